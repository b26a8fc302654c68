using System.Numerics;
using Engine;

namespace Clearfield.Content;

/// <summary>
/// The two moves of a procedural pose on a primitive rig: turn a named part, or place and turn it, blended by the
/// pose's weight over what the part already holds. A rig without the part is left as it is.
/// </summary>
public static class RigPose
{
    public static void Turn(Entity e, string path, float x, float y, float z, float w)
    {
        var t = e.Transform.Find(path);
        if (t == null) return;
        var q = MathX.Euler(x, y, z);
        t.LocalRotation = w >= 1f ? q : Quaternion.Slerp(t.LocalRotation, q, w);
    }

    public static void Place(Entity e, string path, Vector3 position, Quaternion rotation, float w)
    {
        var t = e.Transform.Find(path);
        if (t == null) return;
        t.LocalPosition = w >= 1f ? position : Vector3.Lerp(t.LocalPosition, position, w);
        t.LocalRotation = w >= 1f ? rotation : Quaternion.Slerp(t.LocalRotation, rotation, w);
    }
}
