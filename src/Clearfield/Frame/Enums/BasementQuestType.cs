namespace Clearfield.Frame.Enums;

/// <summary>Basement quest kinds; saved as numbers.</summary>
public enum BasementQuestType
{
    none = 0,
    treasure = 1,
    defeat_tatget_enemy = 2,
    defeat_group_of_enemies = 3,
    collect_resources = 4,
}
