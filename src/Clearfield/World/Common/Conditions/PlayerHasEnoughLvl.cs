/*
 * Compares the player model's level with a threshold and rechecks it on each level change the base
 * class has hooked.
 */
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds once the player's level reaches <see cref="DesiredLvl"/>.</summary>
[AssetType]
public sealed class PlayerHasEnoughLvl : ModelWatchingCondition<PlayerModel>
{
    [JsonProperty] public float DesiredLvl;

    public override bool CanUnlock() => Data != null && DesiredLvl <= Data.PlayerModel.GetLVL();

    protected override PlayerModel ModelOf(ProjectDatasContainer data) => data.PlayerModel;
    protected override void Hook(PlayerModel model) => model.ChangingLVL += OnChangingLvl;
    protected override void Unhook(PlayerModel model) => model.ChangingLVL -= OnChangingLvl;

    /// <summary>
    /// The passed level is ignored and the model is read again; with DesiredLvl 2.5, level 2 keeps
    /// the condition armed and level 3 announces.
    /// </summary>
    private void OnChangingLvl(long lvl) => Announce(CanUnlock());
}
