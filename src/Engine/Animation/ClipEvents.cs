namespace Engine.Animation;

/// <summary>Fires a clip's events for a stretch of play, delivering them to the receivers on an entity.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Fires each event whose moment lies in [from, to) of normalized time (loops count as 1, 2, ...). A long frame
    /// that jumps over several loops fires each event once, not once per skipped loop, so a hitch never bursts.
    /// </summary>
    public static void Fire(AnimationClip clip, float from, float to, Entity entity, List<IAnimationEventReceiver> scratch)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        float len = clip.Length;
        bool gathered = false;
        for (int i = 0; i < events.Count; i++)
        {
            float e = len > 0f ? events[i].Time / len : 0f;
            if (!Crosses(from, to, e, clip.Loop)) continue;
            if (!gathered)
            {
                scratch.Clear();
                entity.GetComponents(scratch);
                gathered = true;
            }
            var ev = events[i];
            for (int r = 0; r < scratch.Count; r++)
            {
                var receiver = scratch[r];
                if (receiver is Component c && !c.IsActiveAndEnabled) continue;
                try { receiver.OnAnimationEvent(ev.Name, ev.IntArg, ev.StringArg); }
                catch (Exception ex) { entity.Runtime.Log.Exception(ex, receiver as EngineObject, $"Animation event '{ev.Name}' failed"); }
            }
        }
    }

    /// <summary>True when some pass k (only 0 unless looping) puts k + mark in [from, to).</summary>
    public static bool Crosses(float from, float to, float mark, bool loop)
    {
        if (!loop) return mark >= from && mark < to;
        float k = MathF.Ceiling(from - mark);
        if (k < 0f) k = 0f;
        return k + mark < to;
    }
}
