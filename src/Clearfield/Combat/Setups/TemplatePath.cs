using Engine;

namespace Clearfield.Combat.Setups;

/// <summary>Object templates named in assets by resource path, resolved on first use.</summary>
public static class TemplatePath
{
    public static ObjectTemplate? Resolve(ref ObjectTemplate? cache, string? path)
    {
        if (cache != null || string.IsNullOrEmpty(path)) return cache;
        cache = EngineRuntime.Require().Resources.LoadTemplate(path);
        if (cache == null) Log.Error($"No object template is registered at '{path}'.");
        return cache;
    }
}
