namespace Clearfield.Presentation.Dialogs;

/// <summary>The debug panel's pages.</summary>
public enum DebugTypePanel
{
    simple = 0,
    tools = 1,
}
