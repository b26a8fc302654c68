using Engine;

namespace Clearfield.Combat.Indicators;

/// <summary>Indicator templates by the run-time kind of their description. Registered as a global service.</summary>
public sealed class IndicatorFactory
{
    private readonly Dictionary<Type, ObjectTemplate> _templates = new();

    public IndicatorFactory Register(Type descriptionType, ObjectTemplate template)
    {
        _templates[descriptionType] = template;
        return this;
    }

    /// <summary>The template for a description kind, or none (logged) when no template is registered.</summary>
    public ObjectTemplate? GetFactoryItem(Type descriptionType)
    {
        if (_templates.TryGetValue(descriptionType, out var template)) return template;
        Log.Error($"No indicator template for {descriptionType.Name}");
        return null;
    }
}
