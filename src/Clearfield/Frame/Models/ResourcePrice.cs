using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>An amount of one item: a price line, or what was paid or is still to pay.</summary>
public sealed class ResourcePrice
{
    public ItemName resource;
    public double count;

    public ResourcePrice() { }

    public ResourcePrice(ItemName resource, double count)
    {
        this.resource = resource;
        this.count = count;
    }
}
