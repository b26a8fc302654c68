namespace Clearfield.Frame.Enums;

/// <summary>The scenes in build order; a member's value is its build index and its name the scene's name.</summary>
public enum SceneName
{
    Loader = 0,
    City_Preview = 1,
    Prison = 2,
    Main = 3,
    Main_2 = 4,
    Basement = 5,
    BossFight = 6,
    EnemiesFight = 7,
    Quarrytide = 8,
    QuarrytideInClothes = 9,
}
