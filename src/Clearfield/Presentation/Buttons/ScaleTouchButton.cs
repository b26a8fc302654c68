/*
 * Gives a pressed element a smaller scale and, on release, its normal scale and an optional sound.
 * Start records the normal scale and looks up the audio service, so both handlers rely on it
 * having run.
 */
using System.Numerics;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Buttons;

/// <summary>Shrinks while pressed and clicks on release.</summary>
public class ScaleTouchButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector3 _initialScale = Vector3.One;
    public float _touchedScale = 0.93f;
    public bool _touchOnlyInteractible;
    public bool _isSFXOnClick = true;
    private AudioInstaller? _audioInstaller;

    protected override void Start()
    {
        // Replaces any preset value with the scale found in the scene.
        _initialScale = Transform.LocalScale;
        ServiceLocator.Global.TryGetService(out _audioInstaller);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var button = Entity.GetComponent<UiButton>();
        // With the flag set, a missing button counts as not interactable.
        if (_touchOnlyInteractible && (button == null || !button.IsInteractable())) return;
        // Scales from the stored size, not the current one, so repeated presses do not shrink it
        // further.
        Transform.LocalScale = _initialScale * _touchedScale;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_isSFXOnClick) _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.UICommonClick);
        Transform.LocalScale = _initialScale;
    }
}
