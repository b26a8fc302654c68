/*
 * Supplies the dialog canvas and service defaults as plain mutable fields; the layer name is the
 * exception, a constant.
 */
using Brix.Core;

namespace Brix.Dialog;

/// <summary>Dialog canvas and dialog service settings.</summary>
public sealed class DialogsServiceConfig : ServiceConfigBase
{
    public const string LayerName = "Dialog";

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceCamera;
    public int DialogSortingOrder;
    public int ReferenceResolutionX = 720;
    public int ReferenceResolutionY = 1280;
    /// <summary>
    /// Height over width, 1280 / 720 = 1.7777778; a separate value that does not follow the two
    /// resolution fields.
    /// </summary>
    public float BaseScreenRatio = 1.7777778f;
    public string DefaultResources = "Dialogs/";

    public string GetLayerName() => LayerName;
}
