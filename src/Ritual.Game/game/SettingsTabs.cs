using Ritual.Engine.UI;

/// <summary>The settings screen's section tabs: one section shows at a time, and its tab is marked.</summary>
public sealed class SettingsTabs : Component
{

    public List<SceneObject> sections = new();
    public List<Button> tabs = new();
    public int shown;

    protected override void Start() => Show(shown);

    public void Show(int index)
    {
        if (index < 0 || index >= sections.Count) return;
        shown = index;
        for (int i = 0; i < sections.Count; i++) sections[i].SetActive(i == index);
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i].TargetGraphic is { } graphic) graphic.Color = i == index ? MarkColors.Current : MarkColors.Other;
    }
}
