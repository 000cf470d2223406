using Ritual.Engine.UI;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>The menu's canvas and what the controls and the game manager bind: its buttons, the language buttons, the slider and the settings panel.</summary>
internal sealed record MenuRefs(Canvas Canvas, Button NewGame, Button Exit, IReadOnlyList<(string Language, Button Button)> Languages,
    Slider Sensitivity, SceneObject Settings, SettingsScreenRefs Screen);

/// <summary>The main menu over the menu camera's view, and the settings screen it opens (sensitivity, language and the rest).</summary>
internal static class MenuUi
{
    public static readonly string[] Languages = ["English", "Russian", "Spanish", "Japanese", "Chinese", "Portuguese", "French"];

    public static MenuRefs Build(SceneContext ctx, ManagerRefs managers)
    {
        var gm = managers.Game;
        var menu = Canvas(ctx, "MenuCanvas", 10);
        var left = new Vector2(0.14f, 0.5f);
        var title = At(menu, "Title", new(0.14f, 0.78f), new(120, 0), new(520, 110));
        Text(title, "Menu.Title", 84, TextAlign.MiddleLeft, Ember);
        var newGame = Button(menu, "NewGame", "Menu.NewGame", left, new(150, 40), new(300, 58));
        var settingsButton = Button(menu, "Settings", "Menu.Settings", left, new(150, -30), new(300, 58));
        var exit = Button(menu, "Exit", "Menu.Exit", left, new(150, -100), new(300, 58));

        // The settings screen lies over the menu and the pause alike; its rows are filled by section.
        var screen = SettingsScreen.Build(ctx);
        var controls = screen.Sections.Controls;
        var sensitivity = SensitivityRow(ctx, gm, controls.Panel, new(0, SettingsSection.FirstRowY));
        controls.Resets.Add(() => sensitivity.Value = GameManager.Sensitivity.Default);
        var languagePanel = screen.Sections.Language.Panel;
        Text(At(languagePanel, "LanguageLabel", new(0.5f, 0.5f), new(0, 150), new(560, 36)), "Menu.Language", 24, TextAlign.MiddleLeft);
        var languages = new List<(string, Button)>();
        for (int i = 0; i < Languages.Length; i++)
        {
            int row = i / 4, column = i % 4;
            var button = Button(languagePanel, "Language_" + Languages[i], "Language." + Languages[i], new(0.5f, 0.5f),
                new(-231 + column * 154, 80 - row * 66), new(140, 54), textSize: 20);
            languages.Add((Languages[i], button));
        }
        var back = screen.Back;
        var settings = screen.Root;

        settingsButton.OnClick.AddListener(gm.ChangeActiveSettings);
        back.OnClick.AddListener(gm.ChangeActiveSettings);
        return new MenuRefs(menu, newGame, exit, languages, sensitivity, settings, screen);
    }

    /// <summary>The sensitivity label and slider; each change is stored by the game manager.</summary>
    public static Slider SensitivityRow(SceneContext ctx, GameManager gm, RectTransform panel, Vector2 at) =>
        SliderRow(panel, "Sensitivity", "Menu.Sensitivity", at, GameManager.Sensitivity.Min, GameManager.Sensitivity.Max,
            ctx.Runtime.Settings.GetFloat(GameManager.Sensitivity), gm.SaveSensitivity);
}
