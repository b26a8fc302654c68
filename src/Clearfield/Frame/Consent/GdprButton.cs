using Engine;

namespace Clearfield.Frame.Consent;

/// <summary>A pressable element of the consent screen; raises <see cref="Clicked"/> on <see cref="Press"/>.</summary>
public sealed class GdprButton : Behaviour
{
    public event Action? Clicked;

    public void Press()
    {
        if (IsActiveAndEnabled) Clicked?.Invoke();
    }

    public void RemoveAllListeners() => Clicked = null;
}
