/*
 * Covers what the townsfolk say and how it is shown. A ShowNpcDialogSignal carries a key; the
 * dialog shower looks the key up in its container and either raises a bubble over the speaker of
 * the matching type or opens the conversation dialog. The tests swap in a small container of their
 * own, fire the signal on the bus and let game time pass, then look at the active bubbles, the log
 * and the recorded endings. Reactions over the player and the saved talks of a citizen are checked
 * as well.
 */
using System.Numerics;
using Clearfield.Content.Npc;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Clearfield.Npc;
using Clearfield.Npc.Dialogs;
using Clearfield.Npc.Speech;
using Engine;
using Engine.Rendering;

namespace Clearfield.Tests.Npc.Townsfolk;

public class SpeechTests
{
    private static NpcDialogContainerSetup Container(params (string key, EntityType speaker, bool bubble, int lines)[] dialogs)
    {
        var container = new NpcDialogContainerSetup();
        foreach (var (key, speaker, bubble, lines) in dialogs)
        {
            var setup = new NpcDialogSetup { _entityDialogType = speaker, _isBubbleSpeechDialog = bubble };
            for (int i = 0; i < lines; i++) setup._dialogSequence.Add(new NpcDialogData { DialogTerm = { Term = key + " line " + i } });
            container._allDialogsList.Add(new NpcDialogContainerSetup.KeyValue { Key = key, DialogSetup = setup });
        }
        return container;
    }

    /// <summary>
    /// The returned list is live: it goes on filling as dialogs end, with the game time of each
    /// ending. Tests may therefore take it before firing anything and read it later.
    /// </summary>
    private static (NpcDialogShower shower, List<(EntityType type, float at)> hided) Shower(TownFixture t, NpcDialogContainerSetup container)
    {
        var shower = TownsfolkBuilders.DialogShower(new Entity(t.Runtime, "Voices"));
        shower._npcDialogContainerSetup = container;
        var hided = new List<(EntityType, float)>();
        shower.DialogHided += type => hided.Add((type, t.Runtime.Time.Time));
        return (shower, hided);
    }

    private static BubbleSpeechSpeaker Speaker(TownFixture t, EntityType type) =>
        TownsfolkTemplates.Speaker(t.Runtime, new Entity(t.Runtime, type.ToString()), type);

    /// <summary>
    /// Counts just the bubbles that are active in the hierarchy, so one that has been switched off
    /// is not taken for a bubble on screen.
    /// </summary>
    private static List<NpcBubbleSpeechDialog> Bubbles(TownFixture t) =>
        t.Runtime.Scenes.FindObjectsOfType<NpcBubbleSpeechDialog>().Where(b => b.Entity.ActiveInHierarchy).ToList();

    [Fact]
    public void A_bubble_types_each_line_for_five_seconds_holds_it_five_more_and_is_done_half_a_minute_later()
    {
        using var t = new TownFixture();
        var (_, hided) = Shower(t, Container(("talk", EntityType.NPCCitizens, true, 3)));
        var speaker = Speaker(t, EntityType.NPCCitizens);
        t.Seconds(0.1f);
        // Times are measured from the request, so the frames run during the setup do not count.
        float start = t.Runtime.Time.Time;
        t.Npc.Bus.Fire(new ShowNpcDialogSignal("talk"));
        t.Seconds(0.45f);
        // A bubble does not come at once; about half a second passes between the request and its
        // first letter.
        Assert.Empty(Bubbles(t));
        t.Seconds(2.6f);
        var bubble = Assert.Single(Bubbles(t));
        // About 3.05 seconds after the request the line has been typing for 2.55 of its 5 seconds.
        // Some letters must show, but not all 11.
        Assert.InRange(bubble.ShownText.Length, 1, "talk line 0".Length - 1);
        Assert.True(Vector3.Distance(speaker.Parent.Position, bubble.Transform.Position) < 1e-3f);
        t.Seconds(5f);
        // At 8.05 seconds the typing is over and the line is being held in full.
        Assert.Equal("talk line 0", bubble.ShownText);
        t.Seconds(5f);
        Assert.StartsWith("talk line 1"[..1], bubble.ShownText);
        t.Seconds(17.5f);
        var (type, at) = Assert.Single(hided);
        Assert.Equal(EntityType.NPCCitizens, type);
        // Half a second of delay and three lines of 5 + 5 seconds make 30.5; the margin of a tenth
        // allows for whole frames.
        Assert.InRange(at - start, 30.4f, 30.6f);
        Assert.Empty(Bubbles(t));
    }

    [Fact]
    public void Two_quick_requests_put_two_bubbles_over_one_speaker_and_a_talk_opens_the_conversation_dialog()
    {
        using var t = new TownFixture();
        Shower(t, Container(("a", EntityType.NPCTrader, true, 1), ("b", EntityType.NPCTrader, true, 1), ("c", EntityType.NPCTrader, false, 1)));
        Speaker(t, EntityType.NPCTrader);
        t.Seconds(0.1f);
        t.Npc.Bus.Fire(new ShowNpcDialogSignal("a"));
        t.Npc.Bus.Fire(new ShowNpcDialogSignal("b"));
        t.Seconds(1f);
        // The second request neither replaces the first bubble nor waits for it, even with the
        // same speaker.
        Assert.Equal(2, Bubbles(t).Count);
        // This dialog is not marked as bubble speech, so the same signal leads to the dialog
        // service instead.
        t.Npc.Bus.Fire(new ShowNpcDialogSignal("c"));
        t.Seconds(0.2f);
        Assert.True(Clearfield.Frame.Locator.ServiceLocator.Global.Get<Brix.Dialog.IDialogService>()
            .TryGetDialog(out Clearfield.Presentation.Dialogs.Npc.NpcDialog? _));
    }

    /// <summary>
    /// The two cases fail at different steps. The key "missing" is not in the container, while
    /// "nobody" is found there but belongs to a blacksmith, and no such speaker has been raised.
    /// </summary>
    [Theory]
    [InlineData("missing", "Not dialog by key missing. Try get dialog in GetNpcDialogSetupByKey")]
    [InlineData("nobody", "Can not find speaker")]
    public void A_request_that_cannot_be_shown_says_why_and_shows_nothing(string key, string error)
    {
        using var t = new TownFixture();
        Shower(t, Container(("nobody", EntityType.NPCBlacksmith, true, 1)));
        t.Seconds(0.1f);
        t.Npc.Bus.Fire(new ShowNpcDialogSignal(key));
        // Waits out both the delay and the time the shower goes on looking for a speaker, with
        // half a second to spare, so that the failure has been logged by then.
        t.Seconds(NpcDialogShower.BubbleDelay + NpcDialogShower.SpeakerPatience + 0.5f);
        Assert.Contains(error, t.Npc.Logs);
        Assert.Empty(Bubbles(t));
    }

    [Fact]
    public void A_speaker_raised_just_after_its_words_were_asked_for_still_gets_its_bubble()
    {
        using var t = new TownFixture();
        Shower(t, Container(("hello", EntityType.NPCTrader, true, 1)));
        t.Seconds(0.1f);
        t.Npc.Bus.Fire(new ShowNpcDialogSignal("hello"));
        t.Seconds(1.2f);
        // The speaker appears 1.2 seconds after the request, when the bubble's delay is over but
        // the shower is still looking. The bubble then follows within 0.6 seconds.
        Speaker(t, EntityType.NPCTrader);
        t.Seconds(0.6f);
        Assert.Single(Bubbles(t));
        Assert.DoesNotContain("Can not find speaker", t.Npc.Logs);
    }

    [Fact]
    public void A_reaction_shows_over_the_player_and_one_without_a_picture_is_refused()
    {
        using var t = new TownFixture();
        var (shower, hided) = Shower(t, Container());
        Speaker(t, EntityType.Player);
        t.Seconds(0.1f);
        shower.CheckReaction();
        // After 30 seconds the reaction is still there and following, so it does not run out on
        // the schedule of spoken lines, and it reports no ending to DialogHided.
        t.Seconds(30f);
        var reaction = Assert.Single(t.Runtime.Scenes.FindObjectsOfType<NpcBubbleSpeechReaction>());
        Assert.True(reaction.IsFollowing);
        Assert.Empty(hided);
        // Calls Init directly with no picture; the refusal shows up as a log entry, not as an
        // exception.
        reaction.Init(new BubbleSpeechData(null, null), reaction.Transform, EntityType.Player, null);
        Assert.Contains("ReactionSprite is null", t.Npc.Logs);
    }

    private static NpcUnit Citizen(TownFixture t) =>
        TownsfolkBuilders.Citizen("Citizen", "test_citizen", "", Vector3.Zero, 0f,
            new TownsfolkRig.Look(Color.White, Color.Black), new Entity(t.Runtime, "Square"));

    /// <summary>
    /// Two games are started one after the other on the same data folder. The first must be
    /// disposed before the second opens it, and the fresh name keeps other runs out of the folder.
    /// </summary>
    [Fact]
    public void A_citizen_counts_one_talk_per_save_and_is_gone_at_the_next_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-unit", Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new TownFixture(data))
            {
                var talks = new List<EntityType>();
                t.Npc.Bus.Subscribe<NpcInteractionSignal>(s => talks.Add(s.EntityType));
                var unit = Citizen(t);
                t.Seconds(0.1f);
                unit.Interact(t.Npc.Player);
                // The second talk raises no further signal, because the citizen's key is already
                // recorded as interacted with.
                unit.Interact(t.Npc.Player);
                Assert.Equal(new[] { EntityType.NPCCitizens }, talks);
                Assert.True(t.Npc.Datas.NpcInteractionModel.NpcWasInteracted("test_citizen"));
                unit.Enabled = false;
                Assert.True(unit.IsDeactivated);
                // Takes the focus away and runs a few frames before the game is disposed, so that
                // the talk is in the folder for the next start.
                t.Npc.Runtime.Application.SetFocus(false);
                t.Seconds(0.1f);
            }
            using (var t = new TownFixture(data))
            {
                var unit = Citizen(t);
                t.Seconds(0.1f);
                // The second game is given nothing but the folder, so the citizen can be switched
                // off only because of what was saved there.
                Assert.False(unit.Entity.ActiveSelf);
            }
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that a failed clean-up does not
            // cover the result of the test.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
