/*
 * Checks the validation applied to save files as they are loaded. BadFiles supplies JSON that
 * parses but breaks a rule, and the theory plants each sample in the models folder between two
 * harness runs, then inspects the loaded models, the log and the copy set aside. The last test
 * covers the opposite side: models the game itself creates must pass the same validator, so a rule
 * that is too strict fails there.
 */
using Brix.Data;
using Brix.Data.DataService.Service;
using Clearfield.Frame.Models;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.CoreKit;

/// <summary>Save files that parse but hold what the game cannot use: each is set aside, named in one warning, and
/// the other models load.</summary>
public class SaveValidationTests
{
    /// <summary>
    /// Each row holds the model class, the JSON for its file and a fragment the warning must
    /// contain. Fragments spell the path to the bad value, with [0] for a list position and ['Sfx']
    /// for a map key. Limits are inclusive: a fresh player has Experience 0 and Lvl 1, while the
    /// samples fail with -5 and 0. Since the fragment is searched for inside the message, it may
    /// stop short of the full wording. A new validation rule needs a row here.
    /// </summary>
    public static TheoryData<Type, string, string> BadFiles() => new()
    {
        // Rows
        { typeof(PlayerModel), """{"Models":[null]}""", "Models[0] is an empty row" },
        { typeof(ChestsModel), """{"_openedChests":["a",null]}""", "_openedChests[1] is an empty row" },
        { typeof(BlacksmithModel), """{"_craftedItems":{"pickaxe":null}}""", "_craftedItems['pickaxe'] is an empty entry" },
        { typeof(InventoryModel), """{"Models":null,"_inventoryLogics":{}}""", "Models is missing" },
        { typeof(VersionModel), """{"_keyVersion":null}""", "_keyVersion is missing" },
        { typeof(ChunksModel), """{"Models":[{"id":89,"ac":true,"resourcesPrices":[null],"chunkUnlockConditions":[]}]}""", "Models[0].resourcesPrices[0] is an empty row" },
        // Numbers
        { typeof(PlayerModel), """{"Models":[{"PlayerViewNumber":1,"idSpawnZone":89,"Experience":-5,"Lvl":1}]}""", "Models[0].Experience is -5, below 0" },
        { typeof(PlayerModel), """{"Models":[{"PlayerViewNumber":1,"idSpawnZone":89,"Experience":0,"Lvl":0}]}""", "Models[0].Lvl is 0, below 1" },
        { typeof(InventoryModel), """{"Models":[],"_inventoryLogics":{"Player":{"Models":[{"i":101,"c":NaN}]}}}""", "_inventoryLogics['Player'].Models[0].c is NaN, not a finite number" },
        { typeof(AudioModel), """{"_mixerGroups":{"Sfx":Infinity}}""", "_mixerGroups['Sfx'] is Infinity, not a finite number" },
        { typeof(AudioModel), """{"_mixerGroups":{"Sfx":1.5}}""", "_mixerGroups['Sfx'] is 1.5, above 1" },
        { typeof(InGameTimer), """{"Models":{"t":-3,"ltt":0}}""", "Models.t is -3, below 0" },
        { typeof(MachineModel), """{"Models":[{"LastTimeActivation":-1,"idSpawnZone":0,"MachineLvl":0,"SpendResourcesForUpgrade":[]}],"_buildEntity":[]}""", "Models[0].LastTimeActivation is -1, not a time" },
        { typeof(PortalTeleportModel), """{"_portalTeleportData":{"PortalSceneName":3,"TeleportPosition":{"X":NaN,"Y":0,"Z":0}},"_isActiveTeleport":true}""", "_portalTeleportData.TeleportPosition.X is NaN" },
        { typeof(PlayerActiveBonusesMementoModel), """{"_activeBonusInfos":[{"SaveKey":"speed","Time":-Infinity}]}""", "_activeBonusInfos[0].Time is -Infinity" },
        { typeof(DailyOffersModel), """{"offer":{"countWatchedAds":-1,"timeEndOffer":0,"dailyResourceItems":[]}}""", "offer.countWatchedAds is -1, below 0" },
        // Ids
        { typeof(SceneModel), """{"_lastSceneName":42}""", "_lastSceneName is 42, not a known SceneName" },
        { typeof(GameExtensionModel), """{"_gameExtensions":{"77":true}}""", "_gameExtensions['77'] key is 77, not a known GameExtension" },
        { typeof(ChunksModel), """{"Models":[{"id":99999,"ac":true,"resourcesPrices":[],"chunkUnlockConditions":[]}]}""", "Models[0].id is 99999, not a known ChunksID" },
        // References
        { typeof(InventoryModel), """{"Models":[],"_inventoryLogics":{"Nobody":{"Models":[]}}}""", "_inventoryLogics['Nobody'] is not an inventory owner" },
        { typeof(BasementProgressModel), """{"_enterPointIndex":0,"_acceptQuestTicks":0,"_currentQuestType":1,"_lastCompletedQuestType":0,"_serializedQuestData":{"TreasureQuestData":"{not json"}}""", "_serializedQuestData['TreasureQuestData'] does not hold a treasure quest" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_with_one_warning_naming_file_and_field_and_the_rest_load(Type type, string json, string field)
    {
        using var first = new SaveHarness();
        // Acts as the witness for "the rest load". CutsceneModel appears in no BadFiles row, so
        // its own file is never the one overwritten.
        first.Model<CutsceneModel>().Add("kept");
        first.Save();
        var file = Path.Combine(first.ModelsFolder, type.Name + ".zrm");
        var bytes = new DataSecurity().Encrypt(json);
        // Written after Save, so it replaces whatever the first run stored for this model. The
        // JSON is encrypted as a real save would be, so the file decodes normally and only its
        // content can cause the rejection.
        File.WriteAllBytes(file, bytes);

        // Starting the second harness loads the folder; everything asserted below results from
        // that load.
        using var second = first.Restart();

        Assert.True(second.Model<CutsceneModel>().Contains("kept"));
        Assert.True(second.Service.Container.TryGet(type, out var model));
        // The rejected model must still be in the container, but as a fresh one. Comparing
        // serialized text checks the whole saved state without needing equality on the model
        // classes.
        Assert.Equal(ModelJson.Serialize(DataLoader.Create(type)), ModelJson.Serialize(model));
        // Single fails on zero matches as well as on two, so one bad value may not produce a chain
        // of warnings.
        var warning = Assert.Single(second.Logs, l => l.Level == LogLevel.Warning);
        Assert.Contains(type.Name + ".zrm", warning.Message);
        Assert.Contains(field, warning.Message);
        // The copy must match the planted file byte for byte, which keeps the player's data
        // recoverable, and there must be exactly one copy.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Files.SetAsideCopies(file))));

        // The fresh model takes the file's place at the next pass; the copy stays.
        second.Save();
        // A third start without warnings shows that the file now on disk is valid. The copy count
        // staying at one shows that the rejected file was not picked up and set aside again.
        using var third = second.Restart();
        Assert.DoesNotContain(third.Logs, l => l.Level == LogLevel.Warning);
        Assert.Single(Files.SetAsideCopies(file));
    }

    [Fact]
    public void A_model_the_game_wrote_always_passes_the_load_check()
    {
        // Fresh models of every class, as the first pass writes them.
        foreach (var type in DataService.DiscoverModelTypes(typeof(PlayerModel).Assembly))
        {
            // The fresh model goes through text and back before the check, so the validator sees
            // what a load would produce, including anything lost or changed in serialization.
            // Model classes are discovered from the assembly, so a newly added one that is
            // discovered is covered without editing this test.
            var model = (ProgressModel)ModelJson.Deserialize(ModelJson.Serialize(DataLoader.Create(type)), type)!;
            var check = ModelValidator.Check(model);
            // The message carries the class name and the validator's summary, because the loop
            // stops at the first failing class and would not otherwise say which one it was.
            Assert.True(check.IsValid, $"{type.Name}: {check.Summary}");
        }
    }
}
