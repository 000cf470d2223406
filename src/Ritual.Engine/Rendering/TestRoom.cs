/*
 * Builds a furnished, lit and fogged storeroom in a scene and hands back its root object, camera
 * and lights. Build sets the runtime's fog and ambient, makes the materials, then lays the shell,
 * crates and table and merges them by material and cell. Only after that does it add the bulb,
 * candles, brazier, glint, wall lamps and camera, so these stay separate objects under the same
 * root. The options set how many crates and lights are made and whether particles and the screen
 * pass are added. Crate placement comes from a fixed seed, so equal options give an equal layout.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>What <see cref="TestRoom.Build"/> makes; tests and benchmarks add to it (a UI panel, say).</summary>
public sealed class TestRoomOptions
{
    /// <summary>
    /// The exact number of crates, table not counted; zero or less makes none.
    /// </summary>
    public int BoxCount { get; init; } = 40;
    /// <summary>Point lights: the hanging bulb, three candles, the brazier, then wall lamps.</summary>
    public int LightCount { get; init; } = 5;
    public bool PostPass { get; init; } = true;
    /// <summary>
    /// When false, the flame, fire and glint objects are still made but get no particle system;
    /// their lights do not depend on it.
    /// </summary>
    public bool Particles { get; init; } = true;
    /// <summary>
    /// Handed to the screen pass as its Koef, so it has no effect when PostPass is false.
    /// </summary>
    public float Gamma { get; init; } = 1f;
}

/// <summary>
/// A long storeroom lit at its near end by a bulb, candles on a table and a brazier, its far
/// end lost in fog: a reusable scene for window tests and the render benchmark. Static
/// geometry is merged per material, so the room draws in a handful of calls.
/// </summary>
public sealed class TestRoom
{
    /// <summary>
    /// In metres. The room is centred on the origin with its floor at y = 0, so x runs from −3 to 3
    /// and z from −8 (the camera's end) to 8.
    /// </summary>
    public const float Width = 6f, Height = 3f, Length = 16f;

    private TestRoom(SceneObject root, Camera camera, List<Light> lights)
    {
        Root = root;
        Camera = camera;
        Lights = lights;
    }

    public SceneObject Root { get; }
    public Camera Camera { get; }
    public IReadOnlyList<Light> Lights { get; }

    /// <summary>A floor point right under the bulb: the brightest place in view.</summary>
    public static readonly Vector3 LitPoint = new(0f, 0f, -3.2f);

    /// <summary>The far wall's centre, deep in the fog.</summary>
    public static readonly Vector3 DarkPoint = new(0f, 1.5f, Length / 2f);

    /// <summary>
    /// Ambient and fog are written to the runtime's shared rendering settings and are not put back
    /// afterwards, so they outlast this call. Null options mean the defaults.
    /// </summary>
    public static TestRoom Build(Scene scene, TestRoomOptions? options = null)
    {
        options ??= new TestRoomOptions();
        var runtime = scene.Runtime;
        var rendering = runtime.Rendering;
        rendering.Ambient = new Color(0.09f, 0.09f, 0.12f);
        rendering.FogColor = new Color(0.01f, 0.011f, 0.018f);
        rendering.FogDensity = 0.13f;

        // Looked up before any object is created, so a missing shader throws without leaving half
        // a room in the scene.
        var lit = rendering.FindShader("Ritual/Lit") ?? throw new InvalidOperationException("the engine shader 'Ritual/Lit' is missing from engine/shaders");
        var wood = ProceduralTextures.Wood();
        var plaster = ProceduralTextures.Plaster();
        var floorMat = new Material(lit) { Name = "floor", Color = new Color(0.55f, 0.4f, 0.28f), MainTexture = wood };
        floorMat.SetFloat("_Glossiness", 0.35f);
        floorMat.EnableKeyword("_SPECULAR");
        var wallMat = new Material(lit) { Name = "wall", Color = new Color(0.62f, 0.6f, 0.55f), MainTexture = plaster };
        var ceilingMat = new Material(lit) { Name = "ceiling", Color = new Color(0.42f, 0.41f, 0.4f), MainTexture = plaster };
        var crateMat = new Material(lit) { Name = "crate", Color = new Color(0.5f, 0.37f, 0.24f), MainTexture = wood };
        var waxMat = new Material(lit) { Name = "wax", Color = new Color(0.85f, 0.8f, 0.7f), EmissionColor = new Color(0.55f, 0.32f, 0.12f) };
        var bulbMat = new Material(lit) { Name = "bulb", Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(1.6f, 1.3f, 0.8f) };
        bulbMat.EnableKeyword(Material.EmissionKeyword);

        var root = scene.CreateObject("TestRoom");
        BuildShell(root, floorMat, wallMat, ceilingMat);
        BuildCrates(root, crateMat, options.BoxCount);
        AddBox(root, "Table top", new Vector3(1.6f, 0.75f, -2.2f), new Vector3(1.2f, 0.06f, 0.7f), crateMat);
        // Bit 0 of i picks the x side and bit 1 the z side, so 0 to 3 covers the four corners: i =
        // 2 gives x = 1.05, z = −1.9. Legs 0.72 high, centred at 0.36, end at the underside of the
        // top (0.75 − 0.03).
        for (int i = 0; i < 4; i++)
            AddBox(root, "Table leg", new Vector3(1.6f + ((i & 1) == 0 ? -0.55f : 0.55f), 0.36f, -2.2f + ((i & 2) == 0 ? -0.3f : 0.3f)), new Vector3(0.05f, 0.72f, 0.05f), crateMat);
        // Has to follow the shell, crates and table, which it merges, and precede the objects
        // below, which are to keep their own renderers.
        MeshCombiner.CombineStatic(root, cellSize: 2f);

        var lights = new List<Light>();
        var bulb = runtime.CreateObject("Bulb", root.Transform);
        // LitPoint repeats this x and z; move them together.
        bulb.Transform.Position = new Vector3(0f, 2.55f, -3.2f);
        var bulbRenderer = bulb.AddComponent<MeshRenderer>();
        bulbRenderer.Mesh = Meshes.Sphere(0.06f, 12);
        bulbRenderer.SharedMaterial = bulbMat;
        // The same test guards each light, so a small LightCount cuts the list short in order: 2
        // lights the bulb and the first candle. The objects themselves are made regardless.
        if (lights.Count < options.LightCount) lights.Add(AddLight(bulb, new Color(1f, 0.85f, 0.62f), 1.1f, 8f, flicker: 0.06f));

        for (int i = 0; i < 3; i++)
        {
            var candle = runtime.CreateObject("Candle " + i, root.Transform);
            // 0.78 is the table's upper face (0.75 + 0.03) and 0.07 half the candle's height,
            // which stands it on the table. The flame's 0.085 is then 0.015 above the candle's
            // top.
            candle.Transform.Position = new Vector3(1.25f + i * 0.33f, 0.78f + 0.07f, -2.25f + (i == 1 ? 0.15f : 0f));
            var r = candle.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Cylinder(0.03f, 0.14f, 10);
            r.SharedMaterial = waxMat;
            // Lit candles glow: the keyword goes on this candle's own material only.
            r.Material!.EnableKeyword(Material.EmissionKeyword);
            var flame = runtime.CreateObject("Flame", candle.Transform);
            flame.Transform.LocalPosition = new Vector3(0f, 0.085f, 0f);
            if (options.Particles) ParticlePresets.CandleFlame(flame.AddComponent<ParticleSystem>());
            if (lights.Count < options.LightCount) lights.Add(AddLight(flame, new Color(1f, 0.6f, 0.28f), 0.55f, 3.5f, flicker: 0.3f));
        }

        var brazier = runtime.CreateObject("Brazier", root.Transform);
        brazier.Transform.Position = new Vector3(-1.7f, 0.35f, 0.5f);
        var bowl = brazier.AddComponent<MeshRenderer>();
        bowl.Mesh = Meshes.Cylinder(0.3f, 0.7f, 16);
        bowl.SharedMaterial = crateMat;
        var fire = runtime.CreateObject("Fire", brazier.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        if (options.Particles) ParticlePresets.Fire(fire.AddComponent<ParticleSystem>());
        if (lights.Count < options.LightCount) lights.Add(AddLight(fire, new Color(1f, 0.5f, 0.2f), 1.3f, 5.5f, flicker: 0.35f));

        var key = runtime.CreateObject("Glint", root.Transform);
        key.Transform.Position = new Vector3(-0.6f, 0.05f, -1.5f);
        if (options.Particles) ParticlePresets.Glint(key.AddComponent<ParticleSystem>());

        // Takes up whatever count the fixed lights left. With LightCount 8, lamps 0 to 2 hang
        // left, right, left at z = 1.5, 2.9 and 4.3. Lamp 4, at z = 7.1, is the last one short of
        // the end wall at 8.
        for (int i = 0; lights.Count < options.LightCount; i++)
        {
            var lamp = runtime.CreateObject("Wall lamp " + i, root.Transform);
            float side = (i & 1) == 0 ? -1f : 1f;
            lamp.Transform.Position = new Vector3(side * (Width / 2f - 0.3f), 2.1f, 1.5f + i * 1.4f);
            lights.Add(AddLight(lamp, new Color(0.75f, 0.8f, 1f), 0.5f, 3.5f, flicker: 0.05f));
        }

        var camObj = runtime.CreateObject("Main Camera", root.Transform);
        camObj.Transform.Position = new Vector3(0f, 1.6f, -7.2f);
        camObj.Transform.LookAt(new Vector3(0f, 1.0f, 2f));
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 60f;
        // Matches the fog, so pixels no geometry covers blend with the fogged far end.
        camera.ClearColor = rendering.FogColor;
        if (options.PostPass) camObj.AddComponent<ScreenPass>().Koef = options.Gamma;
        return new TestRoom(root, camera, lights);
    }

    private static Light AddLight(SceneObject obj, Color color, float intensity, float range, float flicker)
    {
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        var f = obj.AddComponent<LightFlicker>();
        // The flicker gets the same base as the light's own intensity; change both together.
        f.BaseIntensity = intensity;
        f.Amount = flicker;
        return light;
    }

    // The shell is laid in 2 m segments so that merging by cells keeps each piece near its lights.
    private static void BuildShell(SceneObject root, Material floor, Material wall, Material ceiling)
    {
        float w = Width / 2f, h = Height, l = Length / 2f;
        const float segment = 2f;
        var b = new MeshBuilder();
        var halfUp = Vector3.UnitY * (h / 2f);
        var halfSegment = Vector3.UnitZ * (segment / 2f);
        // Segment centres run −7, −5 … 7, eight in all. Length must stay a multiple of the
        // segment, or the last piece stops short of the end wall or passes it.
        for (float z = -l + segment / 2f; z < l; z += segment)
        {
            // In every quad here the cross product of the two half-extents points opposite to the
            // normal, which is why some of them are negated. Keep that pattern when adding a
            // surface.
            b.AddQuad(new Vector3(0, 0, z), Vector3.UnitX * w, halfSegment, Vector3.UnitY, Color.White, uvMetres: 2f);
            AddRenderer(root, "Floor", b.ToMesh("floor"), floor);
            // The builder is reused, so without this the next mesh would also contain this quad.
            b.Clear();
            b.AddQuad(new Vector3(0, h, z), -Vector3.UnitX * w, halfSegment, -Vector3.UnitY, Color.White, uvMetres: 2.5f);
            AddRenderer(root, "Ceiling", b.ToMesh("ceiling"), ceiling);
            b.Clear();
            // Walls darken towards the floor: a stand-in for the contact shadow a real light would give.
            b.AddQuad(new Vector3(w, h / 2f, z), -halfSegment, halfUp, -Vector3.UnitX, Color.White, 2.5f, bottomShade: 0.5f);
            AddRenderer(root, "Wall", b.ToMesh("wall"), wall);
            b.Clear();
            b.AddQuad(new Vector3(-w, h / 2f, z), halfSegment, halfUp, Vector3.UnitX, Color.White, 2.5f, bottomShade: 0.5f);
            AddRenderer(root, "Wall", b.ToMesh("wall"), wall);
            b.Clear();
        }
        b.AddQuad(new Vector3(0, h / 2f, l), Vector3.UnitX * w, halfUp, -Vector3.UnitZ, Color.White, 2.5f, bottomShade: 0.5f);
        AddRenderer(root, "End wall", b.ToMesh("wall"), wall);
        b.Clear();
        b.AddQuad(new Vector3(0, h / 2f, -l), -Vector3.UnitX * w, halfUp, Vector3.UnitZ, Color.White, 2.5f, bottomShade: 0.5f);
        AddRenderer(root, "End wall", b.ToMesh("wall"), wall);
    }

    /// <summary>
    /// Fills one row along both walls before starting the next, and stops as soon as count is
    /// reached. A row has 23 z positions on 2 sides, 46 stacks, so the default 40 crates never
    /// leave the first row.
    /// </summary>
    private static void BuildCrates(SceneObject root, Material crate, int count)
    {
        uint seed = 12345;
        float Next()
        {
            // Relies on uint arithmetic wrapping. The top 24 bits over 2^24 give a float from 0 up
            // to but not including 1; the first draw is about 0.0204. Adding, removing or
            // reordering a draw changes every crate after it.
            seed = seed * 1664525u + 1013904223u;
            return (seed >> 8) / 16777216f;
        }
        int made = 0;
        // Crates darken towards their feet, the same cheap contact shadow as the walls.
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity, Color.White, bottomShade: 0.55f);
        var unit = builder.ToMesh("crate");
        // Rows along both walls, stacked, then scattered down the middle of the far half.
        for (int row = 0; row < 3 && made < count; row++)
            for (float z = -6.5f; z < Length / 2f - 0.4f && made < count; z += 0.62f)
                for (int side = -1; side <= 1 && made < count; side += 2)
                {
                    // One to three crates; the first draw gives 1 + (int)0.061 = 1.
                    int stack = 1 + (int)(Next() * 3f);
                    float y = 0f;
                    for (int s = 0; s < stack && made < count; s++)
                    {
                        // Each level loses 0.05, so crates tend to shrink upwards: 0.35 to 0.57 at
                        // the bottom, 0.25 to 0.47 on the third level.
                        float size = 0.35f + Next() * 0.22f - s * 0.05f;
                        // Positions are box centres, hence half the size above y, the top of the
                        // stack so far. Rows stand at x = ±2.65, ±2.03 and ±1.41 before the small
                        // jitter.
                        var pos = new Vector3(side * (Width / 2f - 0.35f - row * 0.62f) + (Next() - 0.5f) * 0.08f, y + size / 2f, z + (Next() - 0.5f) * 0.1f);
                        var obj = AddBox(root, "Crate", pos, new Vector3(size), crate, unit);
                        obj.Transform.Rotation = Rotations.FromEuler(0, (Next() - 0.5f) * 20f, 0);
                        y += size;
                        made++;
                    }
                }
        // Reached with crates still to make only once all three rows are full. These lie singly on
        // the floor, x within 1 of the middle and z from 2 to 7.5, with no check for overlap.
        while (made < count)
        {
            float size = 0.3f + Next() * 0.3f;
            AddBox(root, "Crate", new Vector3((Next() - 0.5f) * 2f, size / 2f, 2f + Next() * 5.5f), new Vector3(size), crate, unit);
            made++;
        }
    }

    /// <summary>
    /// Size is applied as scale, so a mesh passed as unit must be a box of side 1 centred on its
    /// origin.
    /// </summary>
    private static SceneObject AddBox(SceneObject root, string name, Vector3 position, Vector3 size, Material material, Mesh? unit = null)
    {
        var obj = root.Runtime.CreateObject(name, root.Transform);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        AddRenderer(obj, unit ?? Meshes.Box(1f), material);
        return obj;
    }

    /// <summary>
    /// The new object is left at its default transform because the shell's vertices already hold
    /// room coordinates.
    /// </summary>
    private static void AddRenderer(SceneObject root, string name, Mesh mesh, Material material)
    {
        var obj = root.Runtime.CreateObject(name, root.Transform);
        AddRenderer(obj, mesh, material);
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
