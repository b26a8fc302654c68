/*
 * Takes healing; NeedHeal lets a healer ask first, since ReceiveHeal returns nothing about the
 * outcome.
 */
namespace Clearfield.Frame.Shared;

public interface IHealingRecipient
{
    event Action<double> ReceiveHealing;
    bool NeedHeal { get; }
    void ReceiveHeal(double heal);
}
