using Clearfield.Frame.Timers;
using Engine;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace Clearfield.Presentation.Fader;

/// <summary>
/// The full-screen fade on the global object (it survives scene loads). Fading in covers the screen, fading out
/// uncovers it. Shell: drives <see cref="Alpha"/> on an optional full-screen image, which blocks input while shown.
/// </summary>
public class UIFader : Behaviour
{
    private IDisposable? _fade;
    private float _alpha;

    /// <summary>The full-screen image the fade is drawn with (optional).</summary>
    public Image? _image;

    public float Alpha
    {
        get => _alpha;
        private set
        {
            _alpha = value;
            if (_image == null) return;
            var c = _image.Color;
            _image.Color = new Color(c.R, c.G, c.B, value);
            _image.RaycastTarget = value > 0f;
            _image.Enabled = value > 0f;
        }
    }
    public bool IsFading => _fade != null;

    public void FadeIn(float duration, Action? onComplete) => Fade(Alpha, 1f, duration, onComplete);

    public void FadeOut(float duration, Action? onComplete) => Fade(Alpha, 0f, duration, onComplete);

    private void Fade(float from, float to, float duration, Action? onComplete)
    {
        _fade?.Dispose();
        _fade = null;
        if (duration <= 0f)
        {
            Alpha = to;
            onComplete?.Invoke();
            return;
        }
        IDisposable? own = null;
        own = RX.DoTime(duration, p => Alpha = from + (to - from) * MathF.Min(p, 1f), () =>
        {
            if (ReferenceEquals(_fade, own)) _fade = null;
            Alpha = to;
            onComplete?.Invoke();
        });
        _fade = own;
    }

    protected override void OnDestroy() => _fade?.Dispose();
}
