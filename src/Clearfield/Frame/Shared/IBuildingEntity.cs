/*
 * Separates constructing a building from showing and hiding its staff, so a caller controls each
 * independently.
 */
namespace Clearfield.Frame.Shared;

public interface IBuildingEntity
{
    void ShowStaff();
    void HideStaff();
    void Build();
}
