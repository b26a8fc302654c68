/*
 * Base of windows that are components and release what they hold through Dispose.
 */
using Engine;

namespace Clearfield.Presentation.Windows;

public abstract class PresentWindow : Behaviour
{
    public abstract void Dispose();
}
