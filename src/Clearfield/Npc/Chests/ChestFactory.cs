using Engine;

namespace Clearfield.Npc.Chests;

/// <summary>Chest templates by kind. Loaded once by the spawner.</summary>
public sealed class ChestFactory
{
    public const string TemplateRoot = "Chests/";
    private readonly Dictionary<ChestType, string> _chests = new()
    {
        [ChestType.TutorChest] = TemplateRoot + nameof(TutorChest),
        [ChestType.GameChest] = TemplateRoot + nameof(GameChest),
        [ChestType.QuestChest] = TemplateRoot + nameof(QuestChest),
    };

    /// <summary>The template of a kind; a kind without one is a lookup failure.</summary>
    public ObjectTemplate GetFactoryValue(ChestType chestType)
    {
        var path = _chests[chestType];
        return EngineRuntime.Require().Resources.LoadTemplate(path)
               ?? throw new KeyNotFoundException($"No chest template at '{path}'.");
    }
}
