namespace Clearfield.Frame.Enums;

/// <summary>Kind of a hint.</summary>
public enum HelperType
{
    hand = 0,
    joystick = 1,
}
