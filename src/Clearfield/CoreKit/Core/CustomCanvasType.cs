/*
 * Tags cached canvases so CoreBootstrap can pick the dialog one when the render mode changes.
 */
namespace Brix.Core;

public enum CustomCanvasType
{
    NONE = 0,
    DIALOG_CANVAS = 1,
    TUTORIAL_CANVAS = 2,
}
