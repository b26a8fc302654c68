namespace Clearfield.Frame.Consent;

/// <summary>The stored consent choice (preference "GdprService.0.0.1").</summary>
public enum GdprState
{
    WAITING_TO_ACCEPT = 0,
    ACCEPTED = 1,
    DECLINED = 2,
}
