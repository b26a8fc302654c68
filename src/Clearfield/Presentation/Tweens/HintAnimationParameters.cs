/*
 * Values HintAnimation.Play reads when it builds its loop; with the defaults one cycle lasts two
 * seconds, half of it pause.
 */
using System.Numerics;

namespace Clearfield.Presentation.Tweens;

public sealed class HintAnimationParameters
{
    public float PunchDuration = 1f;
    public Vector3 PunchVector = new(0.25f, 0.25f, 0.25f);
    public int PunchVibrato;
    public float PunchElasticity = 1f;
    public float DelayBetweenPunch = 1f;
}
