/*
 * Carries the item, its amount and a received flag; while the flag is false,
 * DailyOffersSubModel.HasOffer reports that something is left to claim.
 */
using Brix.Data;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>One item of the daily offer.</summary>
public sealed class DailyResourceItem
{
    public ItemName resource;
    [SaveRange(0)] public long count;
    public bool isReceived;

    public DailyResourceItem() { }

    public DailyResourceItem(ItemName resource, long count, bool isReceived)
    {
        this.resource = resource;
        this.count = count;
        this.isReceived = isReceived;
    }
}
