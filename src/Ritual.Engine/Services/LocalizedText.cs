using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>
/// Shows the text of <see cref="Key"/> in the current language on the label beside it (any
/// <see cref="ITextTarget"/> on the same object): when it starts, when the key changes, and
/// whenever the language is set.
/// </summary>
public sealed class LocalizedText : Component
{
    private string _key = "";
    private ITextTarget? _target;

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (Started) Refresh();
        }
    }

    /// <summary>Writes the key's current text into the label.</summary>
    public void Refresh()
    {
        _target ??= GetComponent<ITextTarget>();
        if (_target is null)
        {
            Log.WarningOnce($"localized-notarget:{SceneObject.Name}", $"{this}: no label on '{SceneObject.Name}' to show '{_key}'.");
            return;
        }
        _target.Text = Localization.Get(_key);
    }

    protected override void OnEnable()
    {
        Localization.Bind(this);
        if (Started) Refresh();
    }

    protected override void Start() => Refresh();

    protected override void OnDisable() => Localization.Unbind(this);

    protected internal override void OnCloned() => _target = null;
}
