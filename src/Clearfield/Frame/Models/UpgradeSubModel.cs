/*
 * One row of the list in UpgradesModel: the upgrade and its level, which Set there overwrites in
 * place.
 */
using Brix.Data;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>A bought upgrade and its level.</summary>
public sealed class UpgradeSubModel
{
    public UpgradeEntity i;
    [SaveRange(0)] public int l;

    public UpgradeSubModel() { }

    public UpgradeSubModel(UpgradeEntity id, int level)
    {
        i = id;
        l = level;
    }
}
