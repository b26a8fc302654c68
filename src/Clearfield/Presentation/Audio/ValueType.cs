namespace Clearfield.Presentation.Audio;

/// <summary>A fixed value, or one drawn uniformly between a minimum and a maximum each time it is used.</summary>
public enum ValueType
{
    Constant = 0,
    Random = 1,
}
