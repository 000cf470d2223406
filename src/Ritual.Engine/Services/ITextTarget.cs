namespace Ritual.Engine.Services;

/// <summary>Something that shows a text (the UI's label). <see cref="LocalizedText"/> writes the
/// looked-up text into the first one on its own object.</summary>
public interface ITextTarget
{
    string Text { set; }
}
