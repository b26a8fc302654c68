using Brix.Dialog;

namespace Brix.Core;

/// <summary>A canvas the bootstrap keeps in step with scene loads.</summary>
public sealed class CachedCustomCanvas
{
    public CachedCustomCanvas(IDialogCanvas canvas, CustomCanvasType customCanvasType)
    {
        Canvas = canvas;
        CustomCanvasType = customCanvasType;
    }

    public IDialogCanvas Canvas { get; }
    public CustomCanvasType CustomCanvasType { get; }
}
