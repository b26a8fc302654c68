/*
 * Pairs engine keys with raylib keys. Build makes the pair table once, and the lookup by code is
 * derived from it, so a pair added there serves both listing and lookup.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByCode: static fields initialise in textual order, and ByCode reads this
    /// array.
    /// </summary>
    public static readonly (Key key, KeyboardKey rl)[] All = Build();
    /// <summary>
    /// ToDictionary throws on a repeated raylib code, so each may be paired only once.
    /// </summary>
    private static readonly Dictionary<int, Key> ByCode = All.ToDictionary(p => (int)p.rl, p => p.key);

    /// <summary>The engine key for a raylib key code (which is also the window library's).</summary>
    public static bool TryGet(int code, out Key key) => ByCode.TryGetValue(code, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering the letters consecutively: i = 2 pairs Key.C with raylib
        // code 65 + 2 = 67.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These have no shared run to count through, and some names differ, such as BackQuote and
        // Grave, so they are paired by hand.
        list.AddRange(new[]
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
        });
        return list.ToArray();
    }
}
