using Ritual.Engine.Rendering;
using Ritual.Engine.Rendering.Lightmaps;
using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.House;

/// <summary>
/// The fixed lamps and the moon baked into one lightmap per room: every static surface of a room
/// (not the lamp shades, which glow of themselves) gets its share of each fixed light that
/// reaches it past the house's own walls, floors and furniture, and its corners their darkening.
/// The outside is left to the per-pixel moon. Candles and the fire flicker, and stay per pixel.
/// </summary>
public static class HouseLightmaps
{
    public static readonly LightmapOptions Options = new() { TexelSize = 0.2f, ShadowRays = 4, OcclusionRays = 6 };

    /// <summary>The lights of the plan that are baked, as the bake takes them.</summary>
    public static List<BakedLight> Lights(HousePlan plan)
    {
        var lights = new List<BakedLight>();
        foreach (var spot in plan.Lights)
        {
            if (!spot.IsFixed) continue;
            var color = new Vector3(spot.Color.R, spot.Color.G, spot.Color.B) * spot.Intensity;
            lights.Add(spot.Kind == LightKind.Moonlight
                ? new BakedLight(spot.Position, color, 0f, Directional: true)
                : new BakedLight(spot.Position, color, spot.Range));
        }
        return lights;
    }

    // For each room, the lights that can reach into it: its own, and those whose reach enters one
    // of its openings (the moon, outside, enters by every window and outer door). The walls would
    // stop the others; leaving them out spares their shadow rays.
    private static List<IReadOnlyList<BakedLight>> Reaching(List<HouseCell> cells, List<CellOpening> openings, IReadOnlyList<BakedLight> lights)
    {
        int outside = cells.Count - 1;
        var cellOf = new int[lights.Count];
        for (int i = 0; i < lights.Count; i++)
        {
            cellOf[i] = outside;
            if (lights[i].Directional) continue;
            for (int c = 0; c < outside; c++)
                if (Inside(cells[c], lights[i].Position)) { cellOf[i] = c; break; }
        }
        var result = new List<IReadOnlyList<BakedLight>>();
        for (int c = 0; c < outside; c++)
        {
            var list = new List<BakedLight>();
            for (int i = 0; i < lights.Count; i++)
            {
                bool reaches = cellOf[i] == c;
                foreach (var o in openings)
                {
                    if (reaches) break;
                    int other = o.A == c ? o.B : o.B == c ? o.A : -1;
                    if (other != cellOf[i]) continue;
                    reaches = lights[i].Directional ||
                              Vector3.Distance(lights[i].Position, Vector3.Clamp(lights[i].Position, o.Min, o.Max)) < lights[i].Range;
                }
                if (reaches) list.Add(lights[i]);
            }
            result.Add(list);
        }
        return result;
    }

    /// <summary>The mean baked light on the floor faces of a room lit by one light alone (the
    /// rest of the house still casting its shadows): what that light gives the room's floor.</summary>
    public static float FloorLight(HousePlan plan, HouseGeometry g, int cell, BakedLight light)
    {
        var room = plan.Rooms[cell];
        float level = plan.LevelOf(room.Storey);
        var floors = new List<(Mesh, int)>();
        var occluders = new List<Mesh>();
        foreach (var c in g.Cells)
            foreach (var (finish, meshes) in c.Meshes)
                if (finish != Finish.Glow) occluders.AddRange(meshes);
        // Only the floor's own faces, as a mesh of their own, so nothing else dilutes the mean.
        foreach (var mesh in g.Cells[cell].Meshes.Values.SelectMany(l => l))
        {
            var up = new List<int>();
            for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]];
                if (mesh.Normals[mesh.Indices[t]].Y > 0.9f && MathF.Abs(a.Y - level) < 0.02f) up.Add(t / 3);
            }
            if (up.Count == 0) continue;
            var b = new MeshBuilder();
            b.AddTriangles(mesh, up);
            floors.AddRange(b.Finish().Select(m => (m, 0)));
        }
        if (floors.Count == 0) return 0f;
        var map = Lightmapper.Bake(floors, [new List<BakedLight> { light }], occluders, Options);
        var atlas = map.Atlases[0];
        double sum = 0;
        for (int y = 0; y < atlas.Height; y++)
            for (int x = 0; x < atlas.Width; x++)
            {
                var p = atlas.GetPixel(x, y);
                sum += (p.R * p.R + p.G * p.G + p.B * p.B) * Lightmapper.Range / 3;
            }
        return (float)(sum / (atlas.Width * atlas.Height));
    }

    private static bool Inside(HouseCell cell, Vector3 p) =>
        p.X >= cell.Min.X && p.Y >= cell.Min.Y && p.Z >= cell.Min.Z && p.X <= cell.Max.X && p.Y <= cell.Max.Y && p.Z <= cell.Max.Z;

    /// <summary>Bakes the rooms of <paramref name="cells"/> (the outside last, not baked); the
    /// meshes of the baked rooms get their second uvs, and the result holds one image per room.</summary>
    public static Lightmap Bake(List<HouseCell> cells, List<CellOpening> openings, IReadOnlyList<BakedLight> lights, LightmapCache? cache = null,
        LightmapOptions? options = null)
    {
        var targets = new List<(Mesh, int)>();
        var occluders = new List<Mesh>();
        for (int c = 0; c < cells.Count; c++)
            foreach (var (finish, meshes) in cells[c].Meshes)
            {
                if (finish == Finish.Glow) continue;
                occluders.AddRange(meshes);
                if (c < cells.Count - 1)
                    foreach (var mesh in meshes) targets.Add((mesh, c));
            }
        var reaching = Reaching(cells, openings, lights);
        var lightmap = cache is not null
            ? cache.Bake(targets, reaching, occluders, options ?? Options)
            : Lightmapper.Bake(targets, reaching, occluders, options ?? Options);
        for (int i = 0; i < targets.Count; i++) targets[i].Item1.Uvs2 = lightmap.Uvs[i];
        return lightmap;
    }
}
