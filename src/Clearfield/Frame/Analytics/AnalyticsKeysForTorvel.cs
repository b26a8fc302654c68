/*
 * Holds the analytics event names as compile-time strings built with nameof, so renaming a
 * constant also changes the text it stands for, and anything that matches on the old text stops
 * matching. The lower-case identifiers with underscores are therefore the exact event text.
 * Because the values are const, they are copied into the code that uses them, so another assembly
 * keeps the old text until it is rebuilt.
 */
namespace Clearfield.Frame.Analytics;

/// <summary>Analytics event names; each value is its own name.</summary>
public static class AnalyticsKeysForTorvel
{
    public const string video_ads_available = nameof(video_ads_available);
    public const string video_ads_started = nameof(video_ads_started);
    public const string video_ads_watch = nameof(video_ads_watch);
    public const string payment_succeed = nameof(payment_succeed);
    public const string level_start = nameof(level_start);
    public const string level_get_reward = nameof(level_get_reward);
    public const string level_finish = nameof(level_finish);
    public const string tutorial = nameof(tutorial);
    public const string skin_unlock = nameof(skin_unlock);
    public const string soft_currency = nameof(soft_currency);
    public const string hard_currency = nameof(hard_currency);
    public const string structure_create = nameof(structure_create);
    public const string upgrade = nameof(upgrade);
    public const string reset_upgrade = nameof(reset_upgrade);
    public const string technical = nameof(technical);
    public const string rate_us = nameof(rate_us);
    public const string return_bonus = nameof(return_bonus);
    public const string use_bonus = nameof(use_bonus);
    public const string speed_up = nameof(speed_up);
    public const string kill_enemy = nameof(kill_enemy);
    public const string scene_change = nameof(scene_change);
}
