using Engine;
using Engine.Input;

namespace Clearfield.Frame.Consent;

/// <summary>
/// The consent screen on the template "Gdpr/GDPR". Builds its <see cref="GDPR"/> when created; closing destroys
/// the screen. Until the interface has real buttons, Enter (or a click) accepts and T / P open the two pages.
/// </summary>
public sealed class GdprView : Behaviour
{
    public GdprButton? _usingLinkButton;
    public GdprButton? _privacyLinkButton;
    public GdprButton? _acceptButton;

    private GDPR? _gdpr;

    public GDPR GDPR => _gdpr ??= new GDPR(
        _usingLinkButton ?? throw Missing(nameof(_usingLinkButton)),
        _privacyLinkButton ?? throw Missing(nameof(_privacyLinkButton)),
        _acceptButton ?? throw Missing(nameof(_acceptButton)));

    protected override void Awake() => _ = GDPR;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Enter) || input.PointerDown) _acceptButton?.Press();
        else if (input.WasKeyPressed(Key.T)) _usingLinkButton?.Press();
        else if (input.WasKeyPressed(Key.P)) _privacyLinkButton?.Press();
    }

    public void CloseGdpr()
    {
        _gdpr?.Dispose();
        Entity.Destroy();
    }

    protected override void OnDestroy() => _gdpr?.Dispose();

    private InvalidOperationException Missing(string field) => new($"GdprView on '{Entity.Name}' has no {field}.");
}
