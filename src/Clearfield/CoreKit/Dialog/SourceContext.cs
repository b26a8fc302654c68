namespace Brix.Dialog;

/// <summary>Passed with every dialog call; it has no effect.</summary>
public enum SourceContext
{
    SCENE_CONTEXT = 0,
    PROJECT_CONTEXT = 1,
}
