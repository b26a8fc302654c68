/*
 * Pays out a resource bonus as physical pieces. UseBonus starts DropPieces without waiting and
 * keeps its task in Dropping; DropPieces looks up the piece template, lets PieceCosts split the
 * total, and awaits each drop before starting the next. It is no ITimeBonus, so
 * PlayerActiveBonusesHandler ignores it and nothing is saved or cancelled.
 */
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Presentation.Animations;
using Clearfield.World.Nodes;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Instant bonus: drops a shower of collectable resource pieces around the player, one after another.</summary>
[Engine.AssetType]
public class AppendResourcesBonus : IBonus, IDeliverymanBonus
{
    [JsonProperty] private BonusConfig _bonusConfig = new();
    [JsonIgnore] private ResourcePartFactory? _resourcePartFactory;
    [JsonIgnore] private List<ResourcePart> _spawnedResourceParts = new();

    [JsonIgnore] public BonusConfig Config => _bonusConfig;

    /// <summary>The drops of the last use; completes when the last piece has landed.</summary>
    [JsonIgnore] public Task? Dropping { get; private set; }

    /// <summary>
    /// Returns at the first real wait in DropPieces, so the pieces are still falling when the bonus
    /// is announced.
    /// </summary>
    public void UseBonus(Player bonusCollector) => Dropping = DropPieces(bonusCollector);

    /// <summary>The value of each piece in drop order, pieces worth 0 left out.</summary>
    public static List<double> PieceCosts(int count, int totalCost)
    {
        var calculator = new ObjectCostCalculator();
        var costs = new List<double>();
        for (int i = 0; i < count; i++)
        {
            // The last piece has its own calculation: with a count of 3, indexes 0 and 1 use the
            // current-object cost and index 2 the last-object cost. A count of 1 uses only the
            // latter, and a count of 0 gives an empty list.
            var cost = i < count - 1 ? calculator.CalculateCurrentObjectCost(count, totalCost) : calculator.CalculateLastObjectCost(count, totalCost);
            if (cost > 0) costs.Add(cost);
        }
        return costs;
    }

    private async Task DropPieces(Player player)
    {
        // UseBonus does not await this task, so an exception that was not caught and logged here
        // would go unnoticed.
        try
        {
            _resourcePartFactory = ServiceLocator.Global.Get<ResourcePartFactory>();
            var template = _resourcePartFactory.GetFactoryItem(_bonusConfig.ItemName);
            _spawnedResourceParts = new List<ResourcePart>();
            if (template == null)
            {
                Log.Warning($"No resource piece for {_bonusConfig.ItemName}; the resource bonus drops nothing.");
                return;
            }
            var animation = new ObjectDropOnGroundAnimation();
            foreach (var cost in PieceCosts(_bonusConfig.Count, _bonusConfig.TotalCost))
            {
                // The player can be destroyed while a drop is awaited, for instance with its
                // scene; checking before each piece avoids using a dead Transform, and the
                // remaining pieces are given up.
                if (!EngineObject.Exists(player)) return;
                await animation.DropObject(template, cost, player.Transform, player.Transform, _bonusConfig.SpawnRadius,
                    _bonusConfig.DeadRadius, _spawnedResourceParts, true, false, false);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, player);
        }
    }

    public string GetBonusValueDescription() => _bonusConfig.TotalCost.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The duration text is empty because this bonus acts at once and has no running time.
    /// </summary>
    public DeliverymanBonusData GetDeliveryBonusData() =>
        new(BonusText.Key(_bonusConfig.CustomTermView), "", GetBonusValueDescription());

    /// <summary>A copy drops its own pieces: the piece list and the running drop are not shared.</summary>
    public object Clone()
    {
        // The copy is shallow, so _bonusConfig stays shared with the template; changing it through
        // one copy would change them all.
        var copy = (AppendResourcesBonus)MemberwiseClone();
        copy._spawnedResourceParts = new List<ResourcePart>();
        copy.Dropping = null;
        return copy;
    }
}
