using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>
/// An object template registered in an executor's component container under the component it makes, so the chest
/// template and the spawner template are told apart by type.
/// </summary>
public sealed class TemplateOf<T> where T : Component
{
    public TemplateOf(ObjectTemplate template) => Template = template;

    public ObjectTemplate Template { get; }
}
