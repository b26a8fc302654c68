/*
 * Holds the timings, easings and transforms that the concrete chest animations share, and looks up
 * the audio and effect services they use. Initialize has to run before Play for the chest to be
 * heard, because PlayChestSound does nothing while AudioInstaller is null. A Play override builds
 * the show and places the opened callback ahead of the closed one.
 */
using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Tweening;

namespace Clearfield.Npc.Chests;

/// <summary>The open-wait-close show of a chest; the chest drops its rewards when the lid is open and sends them when it closes.</summary>
public abstract class ChestAnimation : Behaviour
{
    public Transform? ChestTopPart;
    public Transform? RewardSpawnPoint;
    public float DelayBetweenSpawningRewards = 0.05f;
    public float WaitingTimeAfterOpening = 10f;
    public float HideDuration = 0.5f;
    public float OpenDuration = 0.5f;
    public float CloseDuration = 0.5f;
    public Ease HideEase = Ease.InBack;
    public Ease OpenEase = Ease.Linear;
    public Ease CloseEase = Ease.Linear;

    protected AudioInstaller? AudioInstaller;
    protected VFXFactory? VFXFactory;

    public void Initialize()
    {
        ServiceLocator.Global.TryGetService(out AudioInstaller? audio);
        AudioInstaller = audio;
        ServiceLocator.Global.TryGetService(out VFXFactory? vfx);
        VFXFactory = vfx;
    }

    public abstract void Play(ChestSetup? chestSetup, Action opened, Action closed);

    /// <summary>
    /// Builds the shrink and returns it without waiting, so the caller decides where it sits in its
    /// own sequence.
    /// </summary>
    public Tween PlayHideAnimation(Transform target) => target.DoScale(Vector3.Zero, HideDuration).SetEase(HideEase);

    protected void PlayChestSound() => AudioInstaller?.SoundPlayer.PlaySoundByType(SoundType.Chest);
}
