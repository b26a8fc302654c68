/*
 * Stores a position as plain floats and converts it to a Vector3 on request.
 */
using System.Numerics;

namespace Clearfield.Frame.Models;

/// <summary>A position stored as three floats; all three at -1 means "no position".</summary>
public sealed class SerializedVector3
{
    public float X;
    public float Y;
    public float Z;

    /// <summary>
    /// Leaves 0, 0, 0, which counts as a real position, not as "no position".
    /// </summary>
    public SerializedVector3() { }

    public SerializedVector3(bool isDefault)
    {
        if (isDefault) ToDefault();
    }

    public SerializedVector3(float x, float y, float z) => SetValues(x, y, z);

    /// <summary>
    /// Exact comparison works because ToDefault writes exactly -1.
    /// </summary>
    public bool IsDefault => X == -1f && Y == -1f && Z == -1f;

    public void SetValues(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public void ToDefault() => SetValues(-1f, -1f, -1f);

    public Vector3 AsVector3() => new(X, Y, Z);
}
