/*
 * Tests what GameVersionResolver does with saved progress from an older version, on a new install
 * and when the bonus table is missing. Start copies the game content to a temporary folder, writes
 * or deletes the table there and boots the game. A test then sets the version, unlocked extensions
 * and saved bonuses through the Version, Extensions and Datas shortcuts, which need Start to have
 * run. Check runs CheckVersion to its end, and Dispose shuts the game down and removes the copy.
 */
using Brix.Data;
using Clearfield.Frame.Consent;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Extensions;
using Clearfield.Players;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Scenes;

/// <summary>A timed bonus counting played seconds from its saved time.</summary>
public sealed class FakeTimeBonus : ITimeBonus
{
    /// <summary>
    /// Duration and Key are public fields filled from the table's JSON by name, so renaming one
    /// means changing the text built in Start.
    /// </summary>
    public double Duration = 100;
    public string Key = "";
    private double _time;

    public bool IsSoloEffect => true;
    public string SaveKey => Key;
    public string VisualObjectKey => Key;
    public double BonusDuration => Duration;
    public void Init(double time) => _time = time;
    public long GetCurrentTime() => (long)_time;
    /// <summary>
    /// Does nothing, so the time stays where Init put it and GetMemento returns exactly that
    /// number.
    /// </summary>
    public void UpdateTime() { }
    public void UseBonus(Player bonusCollector) { }
    public void CancelBonus(Player bonusCollector) { }
    public void RestoreBonus(Player bonusCollector) { }
    public ActiveBonusInfo GetMemento() => new(Key, _time);
    public bool IsBetterThan(IBonus timeBonus) => false;
    public string GetBonusValueDescription() => "";
    /// <summary>
    /// A shallow copy is enough, since the fields are numbers and a string. Calling Init on the
    /// clone leaves the template's own time alone.
    /// </summary>
    public object Clone() => MemberwiseClone();
}

public sealed class GameVersionResolverTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "cf-version-tests-" + Guid.NewGuid().ToString("N"));
    private GameRuntime? _game;

    public void Dispose()
    {
        // The game goes first so that it no longer holds files in the folder being deleted. It is
        // null if Start failed before creating it.
        _game?.Dispose();
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    /// <summary>A started game whose bonus table holds the three VIP templates, or none when <paramref name="withTable"/> is false.</summary>
    private EngineRuntime Start(bool withTable = true)
    {
        // Working on a copy lets the table be replaced or deleted without touching the content
        // that other tests start from.
        Copy(EngineRuntime.DefaultContentRoot(), _content);
        var table = Path.Combine(_content, "Resources", "ScriptableObjects", "BonusInfoFactorySetup.json");
        if (withTable)
        {
            // Builds one entry per key. The doubled braces come out as single JSON braces, and
            // $type names the fake bonus class, which is resolved through the registration below.
            var entries = string.Join(",", new[] { "VipBonus_1", "VipBonus_2", "VipBonus_3" }.Select(k =>
                $"{{\"Key\":{{\"Value\":\"{k}\"}},\"Setup\":{{\"_bonus\":{{\"$type\":\"FakeTimeBonus\",\"Key\":\"{k}\",\"Duration\":100}}}}}}"));
            File.WriteAllText(table, $"{{\"_bonusInfoSetups\":[{entries}]}}");
        }
        else File.Delete(table);

        _game = new GameRuntime(contentRoot: _content);
        var rt = _game.Runtime;
        // Must come after the runtime exists, as the type registry belongs to it, and before the
        // scene loads, so that the table's $type can be resolved.
        rt.Resources.Types.Register(typeof(FakeTimeBonus));
        // Stored before the first scene loads, so the consent question already has an answer when
        // the game starts.
        Prefs.SetInt(GdprService.PreferenceKey, (int)GdprState.DECLINED);
        rt.Scenes.LoadScene(0);
        rt.RunFrames(3);
        return rt;
    }

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create missing ones. The root is created
        // separately below, which covers content without subfolders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), true);
    }

    /// <summary>
    /// These three are looked up on each access rather than stored, so they follow the game that is
    /// running now.
    /// </summary>
    private static VersionModel Version => ServiceLocator.Global.Get<IDataService>().Models.Resolve<VersionModel>();
    private static GameExtensionService Extensions => ServiceLocator.Global.Get<GameExtensionService>();
    private static ProjectDatasContainer Datas => ServiceLocator.Global.Get<ProjectDatasContainer>();

    private static void Check(EngineRuntime rt)
    {
        var task = new GameVersionResolver().CheckVersion();
        // The check needs the game's frames to move on, so they are run until the task completes.
        // A failed task puts its exception into the assertion message.
        Assert.True(rt.RunUntil(() => task.IsCompleted, 30));
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
    }

    private static List<string> Lines(EngineRuntime rt)
    {
        // Collects only what is logged from this call on, and the returned list keeps growing as
        // the game runs.
        var lines = new List<string>();
        rt.Log.Logged += e => lines.Add(e.Message);
        return lines;
    }

    [Fact]
    public void Old_progress_is_wiped_keeping_purchases_and_the_running_vip_time_and_the_version_sticks()
    {
        var rt = Start();
        Version.ChangeVersion("0.0.5");
        Extensions.UnlockGameExtension(GameExtension.VipOffer);
        Extensions.UnlockGameExtension(GameExtension.NoAds);
        Extensions.UnlockGameExtension(GameExtension.Bonuses);
        // With a duration of 100, a saved time of 30 is still running and 250 is past its end, so
        // only VipBonus_2 may survive the wipe.
        Datas.PlayerActiveBonusesMementoModel.SaveMemento(new[]
        {
            new ActiveBonusInfo("VipBonus_2", 30),
            new ActiveBonusInfo("VipBonus_1", 250), // ran out
        });
        var lines = Lines(rt);

        // Created here instead of through Check because VipOfferKey is read from this instance
        // afterwards.
        var resolver = new GameVersionResolver();
        var task = resolver.CheckVersion();
        Assert.True(rt.RunUntil(() => task.IsCompleted, 30));
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());

        Assert.Equal("VipBonus_2", resolver.VipOfferKey);
        Assert.Equal(GameVersionResolver.currentVersion, Version.GetVersion());
        // Bonuses stands for ordinary progress and is wiped, while VipOffer and NoAds are kept.
        // NoAdsOffer was not unlocked before, so it must not appear now.
        Assert.False(Extensions.IsUnlockedGameExtension(GameExtension.Bonuses));
        Assert.True(Extensions.IsUnlockedGameExtension(GameExtension.VipOffer));
        Assert.True(Extensions.IsUnlockedGameExtension(GameExtension.NoAds));
        Assert.False(Extensions.IsUnlockedGameExtension(GameExtension.NoAdsOffer));
        Assert.Equal(new[] { new ActiveBonusInfo("VipBonus_2", 30) }, Datas.PlayerActiveBonusesMementoModel.GetSavedInfos());
        Assert.Single(lines, l => l == "RESOLVER entering CheckVersion ");
        Assert.Equal(0, rt.Log.ErrorCount);

        // The version now matches. Unlocking Bonuses again shows that a second check wipes
        // nothing, and the entry line stays at one.
        Extensions.UnlockGameExtension(GameExtension.Bonuses);
        Check(rt);
        Assert.True(Extensions.IsUnlockedGameExtension(GameExtension.Bonuses));
        Assert.Single(lines, l => l == "RESOLVER entering CheckVersion ");
    }

    [Fact]
    public void A_new_install_gets_the_version_and_no_vip_time_is_invented()
    {
        var rt = Start();
        Assert.True(Version.IsNewInstall());
        // Unlocked before the check to show that a new install takes on the version without losing
        // what is already there.
        Extensions.UnlockGameExtension(GameExtension.NoAdsOffer);
        Check(rt);
        Assert.Equal(GameVersionResolver.currentVersion, Version.GetVersion());
        Assert.True(Extensions.IsUnlockedGameExtension(GameExtension.NoAdsOffer));
        Assert.Empty(Datas.PlayerActiveBonusesMementoModel.GetSavedInfos());
    }

    [Fact]
    public void Without_the_bonus_table_a_vip_player_keeps_the_old_progress()
    {
        var rt = Start(withTable: false);
        var errors = new List<string>();
        // Subscribed after Start, so errors logged while the game was booting without the table
        // are not counted.
        rt.Log.Logged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Version.ChangeVersion("0.0.5");
        Extensions.UnlockGameExtension(GameExtension.VipOffer);
        Extensions.UnlockGameExtension(GameExtension.Bonuses);
        // Check also demands a task without an exception, so the resolver has to log the missing
        // table and stop rather than throw.
        Check(rt);
        // The VIP gift reads the same table and reports it too; the resolver reports once.
        Assert.Single(errors, e => e.StartsWith("Version check stopped", StringComparison.Ordinal));
        // Version and extensions both stay as they were: the old progress is not wiped while the
        // VIP time cannot be worked out.
        Assert.Equal("0.0.5", Version.GetVersion());
        Assert.True(Extensions.IsUnlockedGameExtension(GameExtension.Bonuses));
    }
}
