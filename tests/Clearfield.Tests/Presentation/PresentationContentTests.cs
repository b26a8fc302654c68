/*
 * Validates shipped presentation content by walking the enums that index it: sounds, music per
 * scene and item icons. Walking the enum values means a newly added name fails here until it has
 * content or is explicitly exempted. The audio tests read their tables directly, while the icon
 * test needs a started game.
 */
using Clearfield.Content.Presentation;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;

namespace Clearfield.Tests.Presentation;

public class PresentationContentTests
{
    [Fact]
    public void Every_sound_type_has_its_own_short_clip_and_the_music_loops_are_quiet()
    {
        var table = SoundTable.Create();
        var clips = new HashSet<string>();
        foreach (var type in Enum.GetValues<SoundType>())
        {
            if (type == SoundType.None) continue;
            Assert.True(table.TryGet(type, out var info), $"{type} has no entry");
            var clip = Assert.Single(info.AudioClips);
            // Add returns false for a name already in the set, so two sound types sharing a clip
            // name fail here.
            Assert.True(clips.Add(clip.Name), $"{type} reuses {clip.Name}");
            bool music = info.MixerGroup == MixerGroup.Music;
            // Music may last up to 12 s, other sounds up to 1.6 s.
            Assert.InRange(clip.Length, 0.03f, music ? 12f : 1.6f);
            // The peak is the largest absolute sample, so negative swings count too; music must
            // stay between 0.05 and 0.6.
            float peak = clip.Samples!.Max(MathF.Abs);
            Assert.True(peak > 0.05f, $"{type} is silent");
            if (music) Assert.True(peak < 0.6f, $"{type} is loud for music");
        }
    }

    [Fact]
    public void Every_gameplay_scene_has_music()
    {
        var music = MusicPerScene.Create();
        foreach (var scene in Enum.GetValues<SceneName>())
            if (scene != SceneName.Loader)
                Assert.True(SoundTable.Create().TryGet(music.GetFactoryValue(scene), out _), scene.ToString());
    }

    [Fact]
    public void Items_on_the_hud_have_icons_that_tell_them_apart()
    {
        using var h = new PresentationHarness();
        var items = InventoryItemsContainer.GetInstance(true);
        // The finally block releases the container even when an assert throws.
        try
        {
            var icons = new HashSet<string>();
            foreach (var item in Enum.GetValues<ItemName>())
            {
                if (item is ItemName.None or ItemName.InvisibleWeapon) continue;
                var record = items.Get(item);
                Assert.NotNull(record);
                Assert.False(string.IsNullOrEmpty(record!.Icon), item.ToString());
                Assert.True(icons.Add(record.Icon), $"{item} shares its icon {record.Icon}");
            }
        }
        finally { items.Release(); }
    }
}
