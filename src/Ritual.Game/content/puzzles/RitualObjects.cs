using Ritual.Engine.Input;
using Ritual.Engine.Rendering;
using Ritual.Engine.Services;
using Ritual.Engine.UI;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Sample;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Puzzles;

/// <summary>The sheets' reading view.</summary>
internal sealed record RitualRefs(SheetReader Reader, IReadOnlyList<Button> Pages);

/// <summary>
/// What the ritual shows: the star drawn on the study's floor with its candle places and the toy's
/// place, the flames of the lighter in the hand and of lit candles, each with a light of its own,
/// and the reading view in which every collected sheet can be read again. Also hands the player
/// the ending's sound and overlay.
/// </summary>
internal static class RitualObjects
{
    private const float StarRadius = 1.15f;
    private const float Line = 0.035f;
    private static readonly Color FlameLight = new(1.0f, 0.62f, 0.3f);
    private static readonly Color WaxGlow = new(0.9f, 0.55f, 0.25f);
    private static readonly Key[] PageKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    public static RitualRefs Build(SceneContext ctx, PlayerRefs player, MarkerRefs markers, ItemRefs items, HudRefs hud, ControlRefs controls)
    {
        Star(ctx, markers.Pentagram);
        var wax = new Material(ctx.Materials.For(Finish.Ceramic)) { Name = "Wax", EmissionColor = WaxGlow };
        foreach (var candle in items.Candles) CandleFlame(ctx, candle, wax);
        foreach (var lighter in items.Lighters) LighterFlame(lighter);

        var reader = Reader(ctx, hud, items.Sheets, controls.Hints);
        player.Controller._gameOverClip = SceneSounds.Clip(ctx, "ending")!;
        return reader;
    }

    // A circle with a five-pointed star inside, a ring at each candle place and one at the centre
    // for the toy, drawn in a faint glow just above the carpet.
    private static void Star(SceneContext ctx, Pentagram pentagram)
    {
        var model = new Model();
        var glow = model[Finish.Glow];
        const float lift = 0.004f;
        Ring(model, glow, Vector3.Zero, StarRadius, 48, lift);
        var points = new Vector3[5];
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5;
            points[i] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * StarRadius;
        }
        for (int i = 0; i < 5; i++) Segment(model, glow, points[i], points[(i + 2) % 5], lift);
        var center = pentagram.Transform.Position;
        foreach (var place in pentagram.positions) Ring(model, glow, place.Position - center, 0.1f, 12, lift * 1.5f);
        Ring(model, glow, pentagram._toyPosition.Position - center, 0.16f, 16, lift * 1.5f);
        var drawing = ctx.Scene.CreateObject("PentagramDrawing", pentagram.Transform);
        drawing.Transform.LocalPosition = Vector3.Zero;
        var renderer = drawing.AddComponent<MeshRenderer>();
        renderer.Mesh = model.Finish()[Finish.Glow][0];
        var faint = new Material(ctx.Materials.For(Finish.Glow)) { Name = "Pentagram", Color = new Color(0.3f, 0.05f, 0.04f), EmissionColor = new Color(0.55f, 0.09f, 0.05f) };
        renderer.SharedMaterial = faint;
    }

    private static void Ring(Model model, MeshBuilder builder, Vector3 center, float radius, int segments, float lift)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Segment(model, builder, center + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius,
                center + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius, lift);
        }
    }

    private static void Segment(Model model, MeshBuilder builder, Vector3 from, Vector3 to, float lift)
    {
        var along = to - from;
        float yaw = MathF.Atan2(along.X, along.Z) * Rotations.Rad2Deg;
        model.Place((from + to) / 2 + new Vector3(0, lift, 0), yaw);
        builder.Box(Vector3.Zero, new Vector3(Line, 0.002f, along.Length() + Line * 0.5f), Color.White, BoxFaces.Top);
        model.Placement = Matrix4x4.Identity;
    }

    // The wax glows once lit (its own renderer, with "_EMISSION" off until then) and a small flame
    // burns at the wick, with a wavering light that goes wherever the candle goes.
    private static void CandleFlame(SceneContext ctx, SceneObject candleObj, Material wax)
    {
        var item = candleObj.GetComponent<Item>()!;
        var renderer = candleObj.GetComponent<MeshRenderer>()!;
        int own = Array.IndexOf(item.parts, renderer);
        renderer.SharedMaterial = wax;
        item.droped_mats[own] = wax;
        item.picked_mats[own] = wax;
        if (own == 0) (item.droped_mat, item.picked_mat) = (item.droped_mats[0], item.picked_mats[0]);

        var flame = Flame(candleObj, new Vector3(0, 0.225f, 0), range: 4.5f, intensity: 0.9f);
        var candle = candleObj.GetComponent<Candle>()!;
        candle.flame = flame.GetComponent<ParticleSystem>()!;
        candle.flame.PlayOnAwake = false;
        candle.flameLight = flame.GetComponent<Light>()!;
        candle.flameLight.Enabled = false;
    }

    // The lighter's flame burns while it is held: a light of one's own in the dark house.
    private static void LighterFlame(SceneObject lighterObj)
    {
        var flame = Flame(lighterObj, new Vector3(0.008f, 0.095f, 0), range: 4f, intensity: 0.8f);
        flame.SetActive(false);
        var held = lighterObj.AddComponent<HeldFlame>();
        held.item = lighterObj.GetComponent<Item>()!;
        held.flame = flame;
    }

    private static SceneObject Flame(SceneObject holder, Vector3 local, float range, float intensity)
    {
        var flame = holder.Runtime.CreateObject("Flame", holder.Transform);
        flame.Transform.LocalPosition = local;
        ParticlePresets.CandleFlame(flame.AddComponent<ParticleSystem>());
        var light = flame.AddComponent<Light>();
        light.Color = FlameLight;
        light.Intensity = intensity;
        light.Range = range;
        var flicker = flame.AddComponent<LightFlicker>();
        flicker.BaseIntensity = intensity;
        flicker.Amount = 0.2f;
        return flame;
    }

    // Each sheet's counterpart is a page button along the top left, hidden until its sheet is found;
    // it, its number key and its d-pad direction open the sheet's text in the middle of the screen and close it again.
    private static RitualRefs Reader(SceneContext ctx, HudRefs hud, IReadOnlyList<SceneObject> sheets, ControlHints hints)
    {
        var controls = hud.Controls;
        var page = At(controls, "ReadingPage", new(0.5f, 0.5f), new(0, 20), new(720, 430));
        Panel(page, new Color(0.16f, 0.14f, 0.11f, 0.94f), 6f).RaycastTarget = false;
        var body = At(page, "Text", new(0.5f, 0.5f), new(0, 22), new(640, 330));
        var label = Text(body, "Sheets.1", 26f, TextAlign.MiddleLeft, new Color(0.9f, 0.85f, 0.72f));
        label.Wrap = true;
        var close = At(page, "Hint", new(0.5f, 0f), new(0, 30), new(640, 36));
        Text(close, "Reading.Close", 18f, TextAlign.MiddleCenter, new Color(0.7f, 0.64f, 0.54f));
        page.SceneObject.SetActive(false);
        // The page is nearly opaque, not quite: the dot and the prompt would show through it.
        hud.BodyHud.covers.Add(page.SceneObject);

        var reader = controls.SceneObject.AddComponent<SheetReader>();
        reader.page = page.SceneObject;
        reader.text = label.GetComponent<LocalizedText>()!;
        reader.sheetKeys = new string[sheets.Count];
        var rustle = SceneSounds.Clip(ctx, "paper_rustle")!;
        var buttons = new List<Button>();
        for (int i = 0; i < sheets.Count; i++)
        {
            int index = i;
            reader.sheetKeys[i] = $"Sheets.{i + 1}";
            var button = Button(controls, $"Page{i + 1}", "Reading.Sheet", new(0f, 1f), new(80 + i * 120, -50), new(110, 52), textSize: 20f);
            ButtonKey.Add(button, PageKeys[i], PadBindings.Pages[i], hints);
            button.OnClick.AddListener(() => reader.Toggle(index));
            button.SceneObject.SetActive(false);
            var paper = sheets[i].GetComponent<Paper>()!;
            paper.referencePaper = button.SceneObject;
            paper.takeSound = rustle;
            buttons.Add(button);
        }
        return new RitualRefs(reader, buttons);
    }
}
