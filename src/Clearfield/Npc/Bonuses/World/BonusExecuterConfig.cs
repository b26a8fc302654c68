using Clearfield.Frame.Utilities;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>How a world bonus presents itself: name, description and icon.</summary>
public sealed class BonusExecuterConfig
{
    public CustomTermView Name = new();
    public CustomTermView Description = new();
    public string Icon = "";
}
