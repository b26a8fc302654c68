/*
 * Pins down the text format of saved models and how it survives disk, restart and export. Some
 * tests call ModelJson directly and compare exact strings; others go through a SaveHarness, which
 * saves models to files and can be restarted to load them again. The exact strings matter because
 * a changed key, order or number style would alter what existing save files mean to the loader.
 */
using System.Text;
using Brix.Data;
using Brix.Data.DataService.Service;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.CoreKit;

public class SaveFormatTests
{
    [Fact]
    public void A_fresh_player_model_is_written_as_the_documented_text_scrambled_byte_by_byte()
    {
        using var save = new SaveHarness(configure: c => c.ModelTypes = new[] { typeof(PlayerModel) });
        save.Model<PlayerModel>().Get();
        save.Save();

        const string expected = "{\"Models\":[{\"PlayerViewNumber\":1,\"idSpawnZone\":89,\"Experience\":0,\"Lvl\":1}]}";
        var bytes = File.ReadAllBytes(save.FileOf<PlayerModel>());
        var plain = Encoding.UTF8.GetBytes(expected);
        Assert.Equal(plain.Length, bytes.Length);
        // XOR undoes itself, so the first byte pair reveals the key. With a made-up key of 5, '{'
        // (123) would be stored as 126, and 126 ^ 123 gives 5 again. The later comparison proves
        // that the same key applies to every byte.
        byte key = (byte)(bytes[0] ^ plain[0]);
        Assert.NotEqual(0, key);
        // A key below 128 leaves the top bit alone, so bytes under 128 stay under 128.
        Assert.True(key < 128, "the key must keep ASCII text ASCII");
        Assert.Equal(plain.Select(b => (byte)(b ^ key)), bytes);
        Assert.Equal(expected, new DataSecurity().Decrypt(bytes));
    }

    [Fact]
    public void Doubles_keep_a_fraction_and_a_null_member_round_trips_as_none()
    {
        var raw = new RawResourceData();
        raw.Set("n", 12, 3);
        // The whole number 12 must come out as 12.0, while the integer 3 keeps no fraction.
        Assert.Equal("{\"Models\":[{\"i\":\"n\",\"h\":12.0,\"t\":3}]}", ModelJson.Serialize(raw));

        var offers = new DailyOffersModel();
        offers.ClearData();
        var json = ModelJson.Serialize(offers);
        Assert.Equal("{\"offer\":null}", json);
        Assert.Null(((DailyOffersModel)ModelJson.Deserialize(json, typeof(DailyOffersModel))!).Get());
    }

    [Theory]
    [InlineData("{\"_gameExtensions\":{\"Bonuses\":true,\"NoAds\":false}}")]
    [InlineData("{\"_gameExtensions\":{\"1\":true,\"4\":false}}")]
    public void Enumeration_keyed_maps_read_by_name_and_by_number_and_write_names(string json)
    {
        // Both inputs describe the same map: "1" stands for Bonuses and "4" for NoAds. Writing
        // either one back must give the form with names, and VipOffer, absent from both, reads as
        // locked.
        var model = (GameExtensionModel)ModelJson.Deserialize(json, typeof(GameExtensionModel))!;
        Assert.True(model.IsGameExtensionUnlocked(GameExtension.Bonuses));
        Assert.False(model.IsGameExtensionUnlocked(GameExtension.NoAds));
        Assert.False(model.IsGameExtensionUnlocked(GameExtension.VipOffer));
        Assert.Equal("{\"_gameExtensions\":{\"Bonuses\":true,\"NoAds\":false}}", ModelJson.Serialize(model));
    }

    [Fact]
    public void Reading_ignores_unknown_keys_and_keeps_constructor_values_of_missing_ones()
    {
        var model = (BasementProgressModel)ModelJson.Deserialize("{\"_acceptQuestTicks\":5,\"extra\":[1,2]}", typeof(BasementProgressModel))!;
        Assert.Equal(5, model.AcceptQuestTicks);
        // The JSON has no entry for this value, and a plain int would be 0, so -1 can only come
        // from the model's own initialisation.
        Assert.Equal(-1, model.EnterPointIndex);
    }

    [Fact]
    public void Text_outside_ascii_survives_a_save_and_load()
    {
        using var save = new SaveHarness(configure: c => c.ModelTypes = new[] { typeof(ChestsModel) });
        save.Model<ChestsModel>().Add("сундук-🎁");
        save.Save();
        // The model list is passed again so that the restarted harness is limited to the same
        // single model.
        using var again = save.Restart(c => c.ModelTypes = new[] { typeof(ChestsModel) });
        Assert.True(again.Model<ChestsModel>().Contains("сундук-🎁"));
        Assert.DoesNotContain(again.Logs, l => l.Level != Engine.LogLevel.Info);
    }

    [Fact]
    public void The_export_bundle_lists_models_with_remembered_text_and_an_import_lands_on_disk()
    {
        string bundle;
        // The source is disposed before the target exists, so only the bundle string carries data
        // across.
        using (var source = new SaveHarness())
        {
            source.Model<PlayerModel>().SetLvlAndExp(7, 3);
            source.Model<ChestsModel>().Add("c1");
            bundle = source.Service.GetSerializedData(true);
        }
        Assert.StartsWith("{\"SerializedModels\":[{\"ModelName\":", bundle);
        Assert.Contains("\"ModelName\":\"PlayerModel\"", bundle);

        using var target = new SaveHarness();
        int changed = 0;
        target.Service.ModelsDataChanged += () => changed++;
        // Gives the target a saved version of its own, so that IsNewInstall being true afterwards
        // shows the import replaced it.
        target.Model<VersionModel>().ChangeVersion("0.0.6");
        target.Save();
        target.Service.ApplySerializedData(bundle);
        Assert.Equal(1, changed);
        Assert.True(target.Model<VersionModel>().IsNewInstall());

        // No Save is called between import and restart, so these values must have been written by
        // the import itself.
        using var restarted = target.Restart();
        Assert.Equal(7, restarted.Model<PlayerModel>().GetLVL());
        Assert.True(restarted.Model<ChestsModel>().Contains("c1"));
    }

    [Fact]
    public void An_import_that_does_not_parse_changes_nothing()
    {
        using var save = new SaveHarness();
        save.Model<ChestsModel>().Add("keep");
        save.Service.ApplySerializedData("{not json");
        // The entry was never saved, so this checks that the model in memory is left alone when
        // parsing fails.
        Assert.True(save.Model<ChestsModel>().Contains("keep"));
        Assert.Contains(save.Logs, l => l.Level == Engine.LogLevel.Error);
    }
}
