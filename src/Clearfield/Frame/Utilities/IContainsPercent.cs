namespace Clearfield.Frame.Utilities;

/// <summary>An entry of a weighted draw.</summary>
public interface IContainsPercent
{
    int GetWeight();
}
