using Engine;
using Engine.UI;

namespace Clearfield.Frame.Consent;

/// <summary>
/// Decides from the stored choice whether the consent screen is needed, shows it under the given parent, stores the
/// choice and tells its listener. A stored value outside the known states reads as waiting, so a damaged
/// preference shows the screen again instead of leaving the game stuck.
/// </summary>
public sealed class GdprService
{
    public const string PreferenceKey = "GdprService.0.0.1";
    public const string TemplatePath = "Gdpr/GDPR";

    private readonly Transform? _dialogsParent;
    private bool _rememberChoose = true;
    private GdprView? _gdprInstance;

    public GdprService(Transform? dialogsParent) => _dialogsParent = dialogsParent;

    public event Action? Accepted;
    public event Action? Declined;

    public GdprView? View => _gdprInstance;

    public GdprState GetGdprState
    {
        get
        {
            return (GdprState)Prefs.GetInt(PreferenceKey, (int)GdprState.WAITING_TO_ACCEPT, 0, 2);
        }
        set => Prefs.SetInt(PreferenceKey, (int)value);
    }

    public void ShowGdpr(bool remember)
    {
        _rememberChoose = remember;
        if (_dialogsParent == null || !_dialogsParent.Entity.IsAlive || _dialogsParent.Entity.GetComponent<RectTransform>() == null)
            throw new InvalidOperationException("GDPR parent can contains a RectTransform component, check it.");
        if (GetGdprState == GdprState.ACCEPTED)
        {
            Accepted?.Invoke();
            return;
        }
        Show();
    }

    private void Show()
    {
        var template = EngineRuntime.Require().Resources.LoadTemplate(TemplatePath)
                       ?? throw new InvalidOperationException($"The consent screen template '{TemplatePath}' is not registered.");
        _gdprInstance = template.Instantiate(_dialogsParent).GetComponent<GdprView>()
                        ?? throw new InvalidOperationException($"The template '{TemplatePath}' has no GdprView.");
        _gdprInstance.GDPR.Accepted += OnAccept;
        _gdprInstance.GDPR.Decline += OnDecline;
    }

    private void OnAccept()
    {
        var view = _gdprInstance!;
        view.GDPR.Accepted -= OnAccept;
        view.CloseGdpr();
        _gdprInstance = null;
        if (_rememberChoose) GetGdprState = GdprState.ACCEPTED;
        Accepted?.Invoke();
    }

    private void OnDecline()
    {
        var view = _gdprInstance!;
        view.GDPR.Decline -= OnDecline;
        view.CloseGdpr();
        _gdprInstance = null;
        GetGdprState = GdprState.DECLINED;
        Declined?.Invoke();
    }
}
