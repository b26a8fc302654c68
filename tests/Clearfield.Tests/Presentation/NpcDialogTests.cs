/*
 * Drives the conversation dialog from opening to closing: Conversation builds the lines, the
 * fixture opens the dialog with them, and the tests press its buttons and step game time. Closing
 * is observed through recorded ClosedNpcDialogSignal entries, which carry the conversation key.
 * Speaker changes are observed through portrait alpha, scale and the displayed text at chosen
 * moments, so the run lengths between asserts matter. The last test checks what a tap would hit
 * and how the speakers are coloured.
 */
using System.Numerics;
using Clearfield.Frame.Signals;
using Clearfield.Npc.Dialogs;
using Clearfield.Presentation.Dialogs.Npc;

namespace Clearfield.Tests.Presentation;

public class NpcDialogTests
{
    private static NpcDialogArgs Conversation(string key, params bool[] sides)
    {
        var setup = new NpcDialogSetup();
        for (int i = 0; i < sides.Length; i++)
            setup._dialogSequence.Add(new NpcDialogData
            {
                DialogTerm = { Term = "Line " + i },
                NpcName = { Term = sides[i] ? "Trader" : "Guide" },
                UseAlternativeView = sides[i],
            });
        return new NpcDialogArgs(setup, key);
    }

    /// <summary>
    /// Reads the first animated graphic of a view as the measure of how lit that speaker is.
    /// </summary>
    private static float Alpha(NpcDialogItemView view) => view._itemAnimations[0].MaskableGraphic!.Color.A;

    [Fact]
    public void A_one_line_conversation_closes_on_continue_and_reports_its_key_once()
    {
        using var f = new PresentationFixture();
        var closed = f.Record<ClosedNpcDialogSignal>();
        var dialog = f.Open<NpcDialog>(Conversation("intro", false));
        dialog.OnContinueDialogButtonClicked();
        // Continue has already ended the one-line conversation, so this is a second request to
        // close; Assert.Single below proves the signal is not sent again.
        dialog.Hide();
        f.Run(1f);
        Assert.Equal("intro", Assert.Single(closed).DialogKey);
        Assert.False(f.IsOpen<NpcDialog>());
    }

    [Fact]
    public void Skip_on_the_first_line_ends_the_conversation()
    {
        using var f = new PresentationFixture();
        var closed = f.Record<ClosedNpcDialogSignal>();
        var dialog = f.Open<NpcDialog>(Conversation("talk", false, true, false));
        dialog._skipFullDialogButton[0].Press();
        f.Run(1f);
        Assert.Equal("talk", Assert.Single(closed).DialogKey);
        // The index is still 0 although three lines exist, which shows that skipping ends the
        // conversation instead of stepping through the rest.
        Assert.Equal(0, dialog.CurrentDialogIndex);
    }

    [Fact]
    public void The_second_side_lights_up_while_the_main_side_dims_and_the_text_waits_for_the_fade()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<NpcDialog>(Conversation("talk", false, true));
        // Long enough for the first line to be fully written and the main portrait to be fully lit
        // before the switch is measured.
        f.Run(1.5f);
        var main = dialog._npcDialogItemView!;
        var second = dialog._alternativeNpcDialogItemView!;
        Assert.Equal("Line 0", dialog._dialogText!.Value);
        Assert.Equal(1f, Alpha(main), 3);

        dialog.OnContinueDialogButtonClicked();
        // The old text is gone within the same call, before a frame has run.
        Assert.Equal("", dialog._dialogText.Value);
        f.Run(0.1f);
        // At 0.1 s the text is still empty; by 0.3 s the portraits have reached their end values
        // and a text tween exists, and 1.1 s later the whole line is shown.
        Assert.Equal("", dialog._dialogText.Value);
        f.Run(0.2f);
        Assert.Equal(main._itemAnimations[0]._disableColor.A, Alpha(main), 3);
        Assert.Equal(NpcDialogItemView.SilentPortraitScale, main._npcDialogIcon!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, Alpha(second), 3);
        Assert.NotNull(dialog.TextTweener);
        f.Run(1.1f);
        Assert.Equal("Line 1", dialog._dialogText.Value);
    }

    [Fact]
    public void A_conversation_on_the_main_side_only_hides_the_second_view()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<NpcDialog>(Conversation("talk", false, false));
        Assert.False(dialog._alternativeNpcDialogItemView!.Entity.ActiveSelf);
        Assert.True(dialog._npcDialogItemView!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_line_or_a_portrait_continues_and_each_speaker_keeps_one_shirt()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<NpcDialog>(Conversation("talk", false, true));
        f.Run(1.5f);
        // The consent view is switched off, if present, so that it cannot be what the raycasts
        // hit.
        f.Runtime.Scenes.FindObjectOfType<Clearfield.Frame.Consent.GdprView>()?.Entity.SetActive(false);
        var events = Engine.UI.EventSystem.Of(f.Runtime);
        var line = dialog._dialogText!.Entity.Transform.Parent!.Entity.GetComponent<Engine.UI.RectTransform>()!;
        var portrait = dialog._npcDialogItemView!._npcDialogIcon!.Entity.GetComponent<Engine.UI.RectTransform>()!;
        // The background is the expected target of both raycasts: a tap on the text area or
        // portrait must fall through to it.
        var bg = dialog._bgIcon!.Entity.GetComponent<Engine.UI.RectTransform>();
        // Off the arrow, the text box and the portraits must not swallow the tap meant to go on.
        Assert.Same(bg, events.Raycast(line.ScreenRect.Center - new Vector2(line.ScreenRect.Width * 0.3f, 0)));
        Assert.Same(bg, events.Raycast(portrait.ScreenRect.Center));

        var main = dialog._npcDialogItemView!._figure!.Color;
        var second = dialog._alternativeNpcDialogItemView!._figure!.Color;
        Assert.NotEqual(main, second);
        // Guide speaks the first line on the main side, so matching ShirtColor("Guide") ties the
        // colour to the speaker's name.
        Assert.Equal(NpcDialogItemView.ShirtColor("Guide"), main);
    }
}
