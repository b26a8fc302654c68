/*
 * Numbers the biomes sparsely, jumping from 7 to 110; unset means None.
 */
namespace Clearfield.Frame.Enums;

public enum BiomeType
{
    None = 0,
    Cemetery = 1,
    Mushroom = 2,
    Lava = 3,
    Cave = 4,
    Nature = 5,
    LostCity = 6,
    Bridge = 7,
    Prison = 110,
    Stone = 130,
    Transfer = 140,
    Swamp = 141,
}
