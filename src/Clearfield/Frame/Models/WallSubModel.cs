namespace Clearfield.Frame.Models;

/// <summary>A wall ("i") and whether it is open.</summary>
public sealed class WallSubModel
{
    public string i = string.Empty;
    public bool open;

    public WallSubModel() { }

    public WallSubModel(string id, bool isOpen)
    {
        i = id;
        open = isOpen;
    }
}
