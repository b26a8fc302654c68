/*
 * Carries an independent flag per axis; a default value has none set.
 */
namespace Clearfield.Presentation.Animations;

public struct Vector3AsBool
{
    public bool X, Y, Z;

    public Vector3AsBool(bool x, bool y, bool z)
    {
        X = x;
        Y = y;
        Z = z;
    }
}
