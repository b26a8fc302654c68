/*
 * Synthesises every clip in code and files it in a SoundContainer with its volume, pitch and mixer
 * group. PresentationContent hands Create over as a factory, and each call renders the whole set
 * again. Create pairs a Synth recipe with one of the small category helpers, which fill a
 * SoundInfo through Info and append it to the container. Most recipes give Render a function from
 * time to sample value, while Tone, Sweep and Noise go straight to AudioClip. Noisy recipes take a
 * fixed seed, so their random sequence is repeatable.
 */
using Clearfield.Presentation.Audio;
using Engine.Audio;
using ValueType = Clearfield.Presentation.Audio.ValueType;

namespace Clearfield.Content.Presentation;

/// <summary>
/// The sound table: one short synthesised placeholder per <see cref="SoundType"/>, each with its own pitch, timbre
/// and envelope so they can be told apart, and two quiet chord loops for the music.
/// </summary>
public static class SoundTable
{
    /// <summary>
    /// Samples per second for all clips. Render uses it to turn seconds into sample counts and
    /// Babble to time its syllables, so both follow a change made here.
    /// </summary>
    private const int Rate = 22050;

    public static SoundContainer Create()
    {
        var t = new SoundContainer();
        Ui(t, SoundType.UICommonClick, Synth.Tone("click", 1320f, 0.06f, decay: 40f), 0.5f);
        Ui(t, SoundType.UICounter, Synth.Chime("counter", 1568f, 2093f, 0.12f), 0.35f);
        // The dialog pair mirrors itself: opening sweeps up from 420 to 880 Hz, closing sweeps
        // back down.
        Add(t, SoundType.UIDialogOpen, MixerGroup.DialogSounds, Synth.Sweep("dialog_open", 420f, 880f, 0.16f, 8f), 0.45f);
        Add(t, SoundType.UIDialogClose, MixerGroup.DialogSounds, Synth.Sweep("dialog_close", 880f, 420f, 0.14f, 10f), 0.4f);
        Sfx(t, SoundType.WoodHit, Synth.Knock("wood_hit", 190f, 0.16f, 1), pitch: (0.9f, 1.1f));
        Sfx(t, SoundType.PlayerCollectedResource, Synth.Chime("collect", 988f, 1319f, 0.14f), 0.4f, pitch: (0.95f, 1.1f));
        Sfx(t, SoundType.StoneHit, Synth.Knock("stone_hit", 320f, 0.14f, 2, noise: 0.6f), pitch: (0.9f, 1.1f));
        Sfx(t, SoundType.CrystalHit, Synth.Chime("crystal_hit", 2349f, 3136f, 0.22f), 0.4f, pitch: (0.95f, 1.05f));
        Sfx(t, SoundType.FootStep, Synth.Noise("footstep", 0.07f, 45f, 3), 0.2f, pitch: (0.8f, 1.2f));
        // MusicPerScene plays this loop everywhere but the prison and the loader. Four roots of 2
        // s make 8 s; the prison's four of 2.4 s make 9.6 s.
        Music(t, SoundType.MainBackgroundMusic, Synth.ChordLoop("music_main", new[] { 261.6f, 220f, 174.6f, 196f }, 2f));
        Sfx(t, SoundType.WallDestroying, Synth.Rumble("wall", 70f, 0.7f, 4), 0.7f);
        Sfx(t, SoundType.Whoosh, Synth.Noise("whoosh", 0.3f, 6f, 5), 0.3f, pitch: (0.9f, 1.1f));
        World(t, SoundType.StoneMachine, Synth.Pulse("stone_machine", 110f, 0.6f, 4f));
        World(t, SoundType.SawmillMachine, Synth.Buzz("sawmill", 180f, 0.6f));
        World(t, SoundType.IronMachine, Synth.Pulse("iron_machine", 147f, 0.6f, 6f));
        World(t, SoundType.CrystalMachine, Synth.Pulse("crystal_machine", 523f, 0.6f, 3f));
        World(t, SoundType.BoneMachine, Synth.Pulse("bone_machine", 98f, 0.6f, 5f));
        Sfx(t, SoundType.ResourcePartFlying, Synth.Sweep("part_flying", 600f, 1200f, 0.15f, 6f), 0.25f, pitch: (0.9f, 1.15f));
        Sfx(t, SoundType.Chest, Synth.Arpeggio("chest", new[] { 523f, 659f, 784f, 1047f }, 0.08f), 0.5f);
        Sfx(t, SoundType.TasksComplete, Synth.Arpeggio("tasks_complete", new[] { 392f, 494f, 587f, 784f }, 0.1f), 0.5f);
        Sfx(t, SoundType.LockExplosion, Synth.Rumble("lock_explosion", 90f, 0.5f, 6), 0.6f);
        Sfx(t, SoundType.LockCharge, Synth.Sweep("lock_charge", 200f, 700f, 0.4f, 2f), 0.4f);
        Side(t, SoundType.Explosion1, Synth.Rumble("explosion1", 60f, 0.6f, 7), 0.8f);
        Side(t, SoundType.Explosion2, Synth.Rumble("explosion2", 48f, 0.7f, 8), 0.8f);
        Side(t, SoundType.ExplosionPortal, Synth.Sweep("explosion_portal", 900f, 80f, 0.6f, 3f), 0.6f);
        Side(t, SoundType.Earthquake, Synth.Rumble("earthquake", 35f, 0.9f, 9), 0.8f);
        Sfx(t, SoundType.PrisonDoorOpening, Synth.Buzz("prison_door", 70f, 0.5f), 0.5f);
        Sfx(t, SoundType.EnemyHit, Synth.Knock("enemy_hit", 240f, 0.12f, 10, noise: 0.4f), pitch: (0.9f, 1.1f));
        Sfx(t, SoundType.EnemyHit_1, Synth.Knock("enemy_hit_1", 280f, 0.12f, 11, noise: 0.5f), pitch: (0.9f, 1.1f));
        Sfx(t, SoundType.EnemyDie, Synth.Sweep("enemy_die", 400f, 90f, 0.35f, 4f), 0.5f);
        Music(t, SoundType.PrisonBackgroundMusic, Synth.ChordLoop("music_prison", new[] { 220f, 174.6f, 196f, 164.8f }, 2.4f));
        Sfx(t, SoundType.SwampFlowerHit, Synth.Knock("swamp_flower_hit", 420f, 0.12f, 12, noise: 0.2f));
        Sfx(t, SoundType.StrawberryHit, Synth.Knock("strawberry_hit", 520f, 0.1f, 13, noise: 0.15f));
        Sfx(t, SoundType.GoblinTakeDamage, Synth.Sweep("goblin_damage", 700f, 350f, 0.16f, 8f), 0.5f);
        Sfx(t, SoundType.FireHeal, Synth.Chime("fire_heal", 659f, 880f, 0.3f), 0.35f);
        Sfx(t, SoundType.LvlUp, Synth.Arpeggio("lvl_up", new[] { 523f, 784f, 1047f, 1568f }, 0.09f), 0.55f);
        Sfx(t, SoundType.ExpCollect, Synth.Chime("exp_collect", 1175f, 1760f, 0.12f), 0.3f, pitch: (0.95f, 1.1f));
        Speech(t, SoundType.SpeechGoblin, Synth.Babble("speech_goblin", 330f, 0.45f, 14));
        Speech(t, SoundType.SpeechBlacksmith1, Synth.Babble("speech_blacksmith", 140f, 0.5f, 15));
        Speech(t, SoundType.SpeechTrader1, Synth.Babble("speech_trader", 210f, 0.5f, 16));
        Speech(t, SoundType.SpeechEngineer, Synth.Babble("speech_engineer", 180f, 0.5f, 17));
        World(t, SoundType.EmbientTrader, Synth.Hum("ambient_trader", 196f, 1.5f));
        World(t, SoundType.EmbientBlackSmith, Synth.Pulse("ambient_blacksmith", 330f, 1.2f, 8f));
        World(t, SoundType.EmbientEngineer, Synth.Hum("ambient_engineer", 147f, 1.5f));
        return t;
    }

    /// <summary>
    /// Builds a new SoundInfo on each call, which lets World and Side change theirs without
    /// touching another entry. Without a pitch range the pitch stays at 1.
    /// </summary>
    private static SoundInfo Info(AudioClip clip, MixerGroup group, float volume, (float min, float max)? pitch = null) => new()
    {
        AudioClips = new[] { clip },
        VolumeData = VolumeData.Constant(volume),
        PitchData = pitch is { } p ? PitchData.Between(p.min, p.max) : PitchData.Constant(1f),
        StereoData = StereoData.World(),
        MixerGroup = group,
    };

    /// <summary>
    /// Takes no pitch range, so sounds that vary in pitch are built directly from Info, as Sfx and
    /// Speech do.
    /// </summary>
    private static void Add(SoundContainer t, SoundType type, MixerGroup group, AudioClip clip, float volume) =>
        t.Sounds.Add(new Sound(type, Info(clip, group, volume)));

    private static void Ui(SoundContainer t, SoundType type, AudioClip clip, float volume) => Add(t, type, MixerGroup.UI, clip, volume);

    private static void Sfx(SoundContainer t, SoundType type, AudioClip clip, float volume = 0.5f, (float, float)? pitch = null) =>
        t.Sounds.Add(new Sound(type, Info(clip, MixerGroup.SFX, volume, pitch)));

    private static void Music(SoundContainer t, SoundType type, AudioClip clip) => Add(t, type, MixerGroup.Music, clip, 0.5f);

    /// <summary>
    /// The slight pitch range varies the voice between plays, since the babble inside the clip is
    /// fixed by its seed.
    /// </summary>
    private static void Speech(SoundContainer t, SoundType type, AudioClip clip) =>
        t.Sounds.Add(new Sound(type, Info(clip, MixerGroup.DialogSounds, 0.45f, (0.95f, 1.05f))));

    private static void World(SoundContainer t, SoundType type, AudioClip clip)
    {
        var info = Info(clip, MixerGroup.SFX, 0.4f);
        info.Is3DSound = true;
        t.Sounds.Add(new Sound(type, info));
    }

    /// <summary>Loud sounds duck music and effects by half for a second.</summary>
    private static void Side(SoundContainer t, SoundType type, AudioClip clip, float volume)
    {
        // Info leaves the side effect unset, so in this table only the entries added here, the
        // explosions and the earthquake, lower other sounds.
        var info = Info(clip, MixerGroup.SideChange, volume);
        info.SideEffectSound = true;
        info.SideEffectData = new SideEffectData
        {
            PercentValueType = ValueType.Constant, ConstantSidePercent = 50f,
            TimeValueType = ValueType.Constant, ConstantSideTime = 1f,
        };
        t.Sounds.Add(new Sound(type, info));
    }

    /// <summary>Small synthesis kit for the placeholders.</summary>
    private static class Synth
    {
        public static AudioClip Tone(string name, float hz, float seconds, float decay) => AudioClip.Tone(name, hz, seconds, 0.003f, decay, Rate);

        public static AudioClip Sweep(string name, float from, float to, float seconds, float decay) => AudioClip.Sweep(name, from, to, seconds, decay, Rate);

        public static AudioClip Noise(string name, float seconds, float decay, int seed) => AudioClip.Noise(name, seconds, decay, seed, Rate);

        /// <summary>
        /// Both notes sound together, not in turn. The weights 0.6 and 0.4 add up to 1, so the mix
        /// cannot exceed full scale.
        /// </summary>
        public static AudioClip Chime(string name, float a, float b, float seconds) =>
            Render(name, seconds, (t, _) => (Sin(a, t) * 0.6f + Sin(b, t) * 0.4f) * Env(t, seconds, 0.004f, 14f));

        public static AudioClip Knock(string name, float hz, float seconds, int seed, float noise = 0.3f)
        {
            var rng = new Random(seed);
            // The tone drops as it rings. Because the lowered frequency is multiplied by the whole
            // elapsed time, the heard pitch falls twice as fast as the factor: hz * (1 - 3t), so
            // 190 Hz ends near 99 Hz after 0.16 s. Beyond a third of a second it would turn and
            // climb again, so keep knocks short.
            return Render(name, seconds, (t, _) =>
                (Sin(hz * (1f - t * 1.5f), t) * (1f - noise) + ((float)rng.NextDouble() * 2f - 1f) * noise) * Env(t, seconds, 0.002f, 30f));
        }

        public static AudioClip Rumble(string name, float hz, float seconds, int seed)
        {
            var rng = new Random(seed);
            float low = 0f;
            return Render(name, seconds, (t, _) =>
            {
                // Each sample moves low only 8 % of the way towards a new random value, which
                // smooths white noise into a deep rumble. low carries over between samples, so
                // they must be computed in order.
                low += (((float)rng.NextDouble() * 2f - 1f) - low) * 0.08f;
                // Smoothing makes the noise much quieter, hence the gain of 2.5; rare peaks above
                // full scale are cut by the clamp in Render.
                return (low * 2.5f + Sin(hz, t) * 0.4f) * Env(t, seconds, 0.01f, 5f);
            });
        }

        public static AudioClip Pulse(string name, float hz, float seconds, float beats) =>
            Render(name, seconds, (t, _) =>
            {
                // Position within the current beat, from 0 to just under 1. At 4 beats per second,
                // t = 0.3 gives 0.2. The decay below runs on this fraction rather than on seconds,
                // so faster beats also ring shorter.
                float beat = t * beats % 1f;
                return (Sin(hz, t) * 0.5f + Sin(hz * 2f, t) * 0.2f) * MathF.Exp(-beat * 9f) * Fade(t, seconds);
            });

        /// <summary>
        /// A sawtooth with a sine an octave below for body: 180 Hz is backed by 90 Hz.
        /// </summary>
        public static AudioClip Buzz(string name, float hz, float seconds) =>
            Render(name, seconds, (t, _) => (Saw(hz, t) * 0.35f + Sin(hz * 0.5f, t) * 0.2f) * Fade(t, seconds));

        /// <summary>
        /// Adds a fifth above the base, 294 Hz over 196 Hz. The middle factor is a slow tremolo
        /// that moves the level between 0.4 and 1 about one and a half times a second.
        /// </summary>
        public static AudioClip Hum(string name, float hz, float seconds) =>
            Render(name, seconds, (t, _) => (Sin(hz, t) * 0.3f + Sin(hz * 1.5f, t) * 0.15f) * (0.7f + 0.3f * Sin(1.5f, t)) * Fade(t, seconds));

        public static AudioClip Babble(string name, float hz, float seconds, int seed)
        {
            var rng = new Random(seed);
            float syllable = 0f, pitch = hz;
            return Render(name, seconds, (t, i) =>
            {
                // A new syllable starts every 2205 samples, a tenth of a second, with a pitch
                // between 0.85 and 1.25 times hz; 330 Hz gives roughly 280 to 412 Hz. Sample 0
                // also matches, so the first syllable is drawn at random too.
                if (i % (Rate / 10) == 0)
                {
                    syllable = t;
                    pitch = hz * (0.85f + (float)rng.NextDouble() * 0.4f);
                }
                float local = t - syllable;
                return (Saw(pitch, t) * 0.25f + Sin(pitch * 2f, t) * 0.15f) * MathF.Exp(-local * 18f) * Fade(t, seconds);
            });
        }

        public static AudioClip Arpeggio(string name, float[] notes, float step)
        {
            // The extra 0.25 s lets the last note ring. Four notes at 0.08 s last 0.57 s, and the
            // last one starts at 0.24 s.
            float seconds = step * notes.Length + 0.25f;
            return Render(name, seconds, (t, _) =>
            {
                float sum = 0f;
                for (int n = 0; n < notes.Length; n++)
                {
                    // Each note runs on its own clock, so it starts at the sine's zero without a
                    // click and overlaps the fading notes before it; a negative value means it is
                    // not due yet.
                    float local = t - n * step;
                    if (local >= 0f) sum += Sin(notes[n], local) * MathF.Exp(-local * 7f) * 0.35f;
                }
                return sum * Fade(t, seconds);
            });
        }

        /// <summary>A soft pad of major triads over the given roots, each held for <paramref name="hold"/> seconds; loops seamlessly.</summary>
        public static AudioClip ChordLoop(string name, float[] roots, float hold)
        {
            float seconds = roots.Length * hold;
            return Render(name, seconds, (t, _) =>
            {
                // With hold 2, t = 5 picks the third root, 1 s into its chord. The Min keeps a
                // rounding error at the very end from indexing past the last root.
                int chord = Math.Min(roots.Length - 1, (int)(t / hold));
                float local = t - chord * hold;
                float root = roots[chord];
                // Each chord swells and fades over 0.35 s, so the level is near zero at every
                // chord change and at both ends of the clip. That hides the jump in pitch and the
                // loop point; a hold under 0.7 s would never reach full level.
                float env = MathF.Min(1f, local / 0.35f) * MathF.Min(1f, (hold - local) / 0.35f);
                // Third, fifth and lower octave over the root: 220 Hz brings 277, 330 and 110 Hz.
                // The weights sum to 3.1, so the 0.08 below keeps the pad under a quarter of full
                // scale.
                float pad = Sin(root, t) + Sin(root * 1.26f, t) * 0.8f + Sin(root * 1.5f, t) * 0.7f + Sin(root * 0.5f, t) * 0.6f;
                return pad * 0.08f * env;
            });
        }

        /// <summary>
        /// Calls the sample function once per sample in rising order, which the recipes with
        /// carried state (Rumble, Babble and the random noise) depend on. Half a second gives 11025
        /// samples; a length too short for one still yields a single sample. Values outside -1 to 1
        /// are clipped.
        /// </summary>
        private static AudioClip Render(string name, float seconds, Func<float, int, float> sample)
        {
            var s = new float[Math.Max(1, (int)(seconds * Rate))];
            for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(sample(i / (float)Rate, i), -1f, 1f);
            return AudioClip.FromSamples(name, s, Rate);
        }

        private static float Sin(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

        /// <summary>
        /// Rises from -1 towards 1 once per period, then drops back. It starts at -1 rather than 0,
        /// so its users multiply by Fade to avoid a click.
        /// </summary>
        private static float Saw(float hz, float t) => 2f * (t * hz % 1f) - 1f;

        /// <summary>
        /// Linear attack, exponential decay and edge fades multiplied together. attack must be
        /// above zero, since at t = 0 a zero attack would divide 0 by 0 and give NaN.
        /// </summary>
        private static float Env(float t, float length, float attack, float decay) =>
            MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * Fade(t, length);

        /// <summary>
        /// Ramps up over the first 5 ms and down over the last 10 ms, so a clip does not click at
        /// its edges. For a 0.5 s clip the factor is 0.5 at 0.0025 s and again at 0.495 s; past the
        /// end it stays at 0.
        /// </summary>
        private static float Fade(float t, float length) => MathF.Min(1f, MathF.Max(0f, (length - t) / 0.01f)) * MathF.Min(1f, t / 0.005f);
    }
}
