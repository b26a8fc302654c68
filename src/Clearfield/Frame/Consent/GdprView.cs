/*
 * Drives the consent screen from its entrance to its removal. Waking builds the GDPR object from
 * the three buttons and starts two tweens, each tagged with the object it animates. Both CloseGdpr
 * and OnDestroy stop the tweens by that tag and dispose the GDPR object.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Frame.Consent;

/// <summary>
/// The consent screen on the template "Gdpr/GDPR". Builds its <see cref="GDPR"/> and fades and pops its panel in
/// when created; closing kills those tweens and destroys the screen. Enter also accepts.
/// </summary>
public sealed class GdprView : Behaviour
{
    public GdprButton? _usingLinkButton;
    public GdprButton? _privacyLinkButton;
    public GdprButton? _acceptButton;
    public CanvasGroup? _viewCanvasGroup;
    public Transform? _panel;

    private GDPR? _gdpr;

    /// <summary>
    /// Built on first read, so a caller may use it before Awake; an unassigned button throws,
    /// naming the field.
    /// </summary>
    public GDPR GDPR => _gdpr ??= new GDPR(
        _usingLinkButton ?? throw Missing(nameof(_usingLinkButton)),
        _privacyLinkButton ?? throw Missing(nameof(_privacyLinkButton)),
        _acceptButton ?? throw Missing(nameof(_acceptButton)));

    protected override void Awake()
    {
        // Reading the property forces the build now, so a missing button fails at creation.
        _ = GDPR;
        if (_viewCanvasGroup is { } group)
        {
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.25f).SetTarget(group);
        }
        if (_panel is { } panel)
        {
            panel.LocalScale = Vector3.Zero;
            // The scale overshoots from 0 to 1.1, then settles at 1, over 0.1 + 0.1 = 0.2 in all.
            Tween.Sequence().Append(panel.DoScale(1.1f, 0.1f)).Append(panel.DoScale(1f, 0.1f)).SetTarget(panel);
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.WasKeyPressed(Key.Enter)) _acceptButton?.Press();
    }

    public void CloseGdpr()
    {
        KillTweens();
        _gdpr?.Dispose();
        Entity.Destroy();
    }

    protected override void OnDestroy()
    {
        // Covers destruction that bypasses CloseGdpr; after CloseGdpr the GDPR object can be
        // disposed twice.
        KillTweens();
        _gdpr?.Dispose();
    }

    private void KillTweens()
    {
        if (_viewCanvasGroup != null) Tween.KillTarget(_viewCanvasGroup);
        if (_panel != null) Tween.KillTarget(_panel);
    }

    private InvalidOperationException Missing(string field) => new($"GdprView on '{Entity.Name}' has no {field}.");
}
