using Ritual.Engine.UI;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>A question over the pause panel: its root (inactive until asked) and its two answers.</summary>
internal sealed record ConfirmWidgets(SceneObject Root, Button Yes, Button No);

/// <summary>What tells a newcomer what they can do: the use prompt, the body's state, the pause panel's recall and its two questions.</summary>
internal sealed record GuidanceRefs(UsePrompt Prompt, Label Acts, BodyStateView Body, PauseRecall Recall, ConfirmWidgets ConfirmMenu, ConfirmWidgets ConfirmQuit);

/// <summary>
/// The guidance over the game: under the centre dot the prompt naming the key and the act, at the
/// bottom the breath meter and the crouch mark, in the pause panel the current objective with the
/// pages and candles found, and a confirmation before leaving for the menu or the desktop.
/// </summary>
internal static class GuidanceUi
{
    public const float BreathWidth = 200f;

    public static GuidanceRefs Build(SceneContext ctx, PlayerRefs player, HudRefs hud)
    {
        var controls = hud.Controls;
        var pc = player.Controller;

        hud.BodyHud.player = pc;
        // A child of the dot, so it shows exactly where the dot does (the keyboard-and-mouse scheme).
        // A dark plate fitted to its words keeps it readable over the flames of the fire or a pale
        // page held in the hand, in any language and at any scale.
        var promptLabel = Text(At(hud.Crosshair, "UsePrompt", new(0.5f, 0.5f), new(0, -44), new(640, 36)), "", 24);
        promptLabel.Backing = UsePrompt.Plate;
        var prompt = hud.Crosshair.SceneObject.AddComponent<UsePrompt>();
        prompt.player = pc;
        prompt.label = promptLabel;
        // Under it, with the minimal HUD, the acts the hidden buttons offer.
        var acts = Text(At(hud.Crosshair, "ActsPrompt", new(0.5f, 0.5f), new(0, -78), new(640, 32)), "", 22, TextAlign.MiddleCenter, UsePrompt.InReach);

        var meter = At(controls, "BreathMeter", new(0.5f, 0f), new(0, 36), new(BreathWidth + 8, 14));
        Panel(meter, new Color(0.02f, 0.02f, 0.02f, 0.6f), 6f).RaycastTarget = false;
        var fill = RectTransform.Create(meter, "BreathFill", new(0f, 0.5f), new(0f, 0.5f), new(4, 0), new(BreathWidth, 6), new(0f, 0.5f));
        var fillImage = Panel(fill, BodyStateView.RunningColor, 3f);
        fillImage.RaycastTarget = false;
        meter.SceneObject.SetActive(false);
        var crouch = At(controls, "CrouchMark", new(0.5f, 0f), new(0, 66), new(300, 30));
        var crouchMark = Text(crouch, "Hud.Crouching", 20);
        crouchMark.Enabled = false;
        var body = controls.SceneObject.AddComponent<BodyStateView>();
        body.player = pc;
        body.breathMeter = meter.SceneObject;
        body.breathFill = fillImage;
        body.fullWidth = BreathWidth;
        body.crouchMark = crouchMark;

        var recall = Recall(hud.Pause, pc);
        var panel = hud.Pause.Panel.GetComponent<RectTransform>()!;
        var confirmMenu = Confirm(panel, "ConfirmReturnToMenu", "Pause.ConfirmReturnToMenu");
        var confirmQuit = Confirm(panel, "ConfirmQuit", "Pause.ConfirmQuit");
        var ui = ctx.Runtime.UI;
        hud.Pause.ReturnToMenu.OnClick.AddListener(() => Ask(ui, confirmMenu));
        hud.Pause.QuitToDesktop.OnClick.AddListener(() => Ask(ui, confirmQuit));
        confirmQuit.Yes.SceneObject.AddComponent<ExitButton>();
        recall.questions.Add(confirmMenu.Root);
        recall.questions.Add(confirmQuit.Root);
        return new GuidanceRefs(prompt, acts, body, recall, confirmMenu, confirmQuit);
    }

    // The question comes to the front of the panel, over the rows other builders added after it.
    private static void Ask(UISystem ui, ConfirmWidgets question)
    {
        question.Root.Transform.SetAsLastSibling();
        question.Root.SetActive(true);
        ui.Focused = question.Yes;
    }

    private static PauseRecall Recall(PauseWidgets pause, Player_Controller pc)
    {
        var panel = pause.Panel.GetComponent<RectTransform>()!;
        var top = new Vector2(0.5f, 1f);
        Text(At(panel, "ObjectiveLabel", top, new(0, -86), new(520, 28)), "Pause.Objective", 20, TextAlign.MiddleLeft, Ember);
        var text = Text(At(panel, "Objective", top, new(0, -140), new(520, 76)), "", 20, TextAlign.UpperLeft);
        text.Wrap = true;
        var objective = SceneTexts.Bind(text, pc.lastObjective);
        var pages = Found(panel, "Pages", "Pause.PagesFound", new(0, -196), -260);
        var candles = Found(panel, "Candles", "Pause.CandlesFound", new(0, -196), 20);
        var recall = pause.Panel.AddComponent<PauseRecall>();
        recall.player = pc;
        recall.objective = objective;
        recall.pagesFound = pages;
        recall.candlesFound = candles;
        return recall;
    }

    // A caption and its count in one half of the objective's width, from its left edge: the count
    // ends 20 units short of the half, so the other half's caption never reads as its own.
    private static Label Found(RectTransform panel, string name, string captionKey, Vector2 at, float left)
    {
        var top = new Vector2(0.5f, 1f);
        Text(At(panel, name + "Label", top, at + new Vector2(left + 85, 0), new(170, 30)), captionKey, 20, TextAlign.MiddleLeft);
        return Text(At(panel, name + "Count", top, at + new Vector2(left + 210, 0), new(60, 30)), "", 20, TextAlign.MiddleRight);
    }

    /// <summary>A dimmed cover over the whole panel, so nothing under it can be pressed, with the question and its answers.</summary>
    private static ConfirmWidgets Confirm(RectTransform panel, string name, string questionKey)
    {
        var cover = Stretched(panel, name);
        Panel(cover, new Color(0.02f, 0.02f, 0.02f, 0.92f), 14f);
        Text(At(cover, "Question", new(0.5f, 0.5f), new(0, 50), new(520, 60)), questionKey, 26);
        var yes = Button(cover, name + "Yes", "Confirm.Yes", new(0.5f, 0.5f), new(-90, -30), new(160, 54));
        var no = Button(cover, name + "No", "Confirm.No", new(0.5f, 0.5f), new(90, -30), new(160, 54));
        // Escape answers no (PanelEscape); Enter presses the focused answer, which the question starts on yes.
        no.KeyHint = "Esc";
        no.OnClick.AddListener(() => cover.SceneObject.SetActive(false));
        cover.SceneObject.SetActive(false);
        return new ConfirmWidgets(cover.SceneObject, yes, no);
    }
}
