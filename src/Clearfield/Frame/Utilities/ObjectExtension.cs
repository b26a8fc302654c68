using Engine;

namespace Clearfield.Frame.Utilities;

public static class ObjectExtension
{
    public static T With<T>(this T self, Action<T>? set)
    {
        set?.Invoke(self);
        return self;
    }

    public static T With<T>(this T self, Action<T>? apply, Func<bool> when)
    {
        if (when() && apply != null) apply(self);
        return self;
    }

    public static T With<T>(this T self, Action<T>? apply, bool when)
    {
        if (when && apply != null) apply(self);
        return self;
    }

    /// <summary>False only for a live engine object: missing, destroyed and plain objects all count as null.</summary>
    public static bool IsNullUniversal<T>(this T? instance) where T : class =>
        instance is not EngineObject engineObject || !engineObject.IsAlive;
}
