using Engine;

namespace Brix.Dialog;

/// <summary>
/// The canvas dialogs are shown on, as the core kit needs it: a parent for dialog windows, an input blocker, a render
/// mode and a reference resolution. <see cref="StandInDialogCanvas"/> serves until the interface layer supplies a real one.
/// </summary>
public interface IDialogCanvas
{
    Transform Root { get; }

    /// <summary>Sets up scaling and raycasting for the given reference resolution.</summary>
    void Configure(DialogsServiceConfig settings, float referenceWidth, float referenceHeight);

    void SetupRenderMode(CanvasRenderMode mode, int sortingOrder, string sortingLayer);

    void SetReferenceResolution(float width, float height);

    /// <summary>An inactive object under the canvas, as large as 1.5 screens, that swallows input while active.</summary>
    Entity CreateInputBlocker(float width, float height);
}
