namespace Lumbotopia.Engine;

/// <summary>The system clipboard; the window host registers one, a headless run has none.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the system refused it.</summary>
    bool SetText(string text);
}
