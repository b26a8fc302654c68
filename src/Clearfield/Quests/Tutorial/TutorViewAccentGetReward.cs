/*
 * Restarts the fade from transparent on each enable and shows the text through a delay of the same
 * length, which disabling cancels so the text is not switched on afterwards.
 */
using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Quests.Tutorial;

/// <summary>The reward accent: its image fades in each time it is enabled, then its text shows.</summary>
public class TutorViewAccentGetReward : Behaviour
{
    public Image? _image;
    public Text? _txtDescription;
    public float speedAppearing = 0.5f;

    private IDisposable? _showText;

    protected override void OnEnable()
    {
        if (_image == null) return;
        var image = _image;
        // A fade left from an earlier enable would keep writing the colour against the new one.
        Tween.KillTarget(image);
        Tween.KillTarget(image.Transform);
        image.Color = new Color(0f, 0f, 0f, 0f);
        _txtDescription?.Entity.SetActive(false);
        Tween.To(() => image.Color, c => image.Color = c, Color.White, speedAppearing).SetTarget(image);
        _showText?.Dispose();
        _showText = RX.Delay(speedAppearing, () => _txtDescription?.Entity.SetActive(true));
    }

    protected override void OnDisable()
    {
        _showText?.Dispose();
        _showText = null;
    }
}
