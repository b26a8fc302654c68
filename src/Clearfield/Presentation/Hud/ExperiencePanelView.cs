/*
 * Draws a level number, an experience number and two sliders from values its caller pushes in.
 * SetValues places everything at once and has to come first, because AppendValues compares with
 * the level and runs to the maximum stored there. AppendValues keeps its target in fields, slides
 * within one level, and on a different level chains two slides through a completion callback.
 * Slider tweens carry their slider as target, so a new call or destruction can stop them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Hud;

/// <summary>
/// Level and experience with two sliders: the forecast slider jumps to the target, the experience slider follows.
/// A gain that fills the level runs the slider to its end, pulses the icon and starts the new level from zero.
/// </summary>
public class ExperiencePanelView : Behaviour
{
    public Text? _txtLVL;
    public Text? _txtEXP;
    public Slider? _sliderExperience;
    public Slider? _sliderForecast;
    public Image? _iconExpForScale;
    /// <summary>
    /// Passed to the tween as its duration, so a larger value moves the slider more slowly.
    /// </summary>
    public float speedSliderMoving = 0.1f;

    /// <summary>
    /// Takes the target at once on a gain within the level, but on a level change only when the
    /// slide to the old maximum has completed.
    /// </summary>
    public long CurrentExp { get; private set; }
    private long _currentLvl, _maxExpCurrentLvl, _finishExp, _finishLvl, _maxExpFinishLvl;

    public long ShownLevel => _currentLvl;

    public void SetValues(long experience, long level, long maxExperience)
    {
        CurrentExp = experience;
        _currentLvl = level;
        _maxExpCurrentLvl = maxExperience;
        ShowTexts(level, experience);
        Set(_sliderExperience, maxExperience, experience);
        Set(_sliderForecast, maxExperience, experience);
    }

    public void AppendValues(long finishExperience, long finishLevel, long finishMaxExperience)
    {
        _finishExp = finishExperience;
        _finishLvl = finishLevel;
        _maxExpFinishLvl = finishMaxExperience;
        KillSliders();
        if (finishLevel == _currentLvl)
        {
            SetMax(_sliderExperience, finishMaxExperience);
            Set(_sliderForecast, finishMaxExperience, finishExperience);
            ShowTexts(_currentLvl, finishExperience);
            SlideTo(finishExperience, Ease.Linear, null);
            CurrentExp = finishExperience;
            return;
        }
        // Any differing level comes here. With 80 of 100 shown on level 1 and a target of 30 of
        // 200 on level 2, the slider runs to 100, then restarts at 0 of 200 and slides to 30. A
        // jump of several levels still makes one run and lands on the final level.
        Set(_sliderForecast, _maxExpCurrentLvl, _maxExpCurrentLvl);
        ShowTexts(_currentLvl, finishExperience);
        SlideTo(_maxExpCurrentLvl, Ease.Linear, () =>
        {
            PulseIcon();
            _currentLvl = _finishLvl;
            _maxExpCurrentLvl = _maxExpFinishLvl;
            Set(_sliderExperience, _maxExpFinishLvl, 0);
            ShowTexts(_finishLvl, _finishExp);
            Set(_sliderForecast, _maxExpFinishLvl, _finishExp);
            SlideTo(_finishExp, Ease.OutQuad, null);
            CurrentExp = _finishExp;
        });
    }

    public void RunTestScale() => PulseIcon();

    public void RefreshSlider(long experience, long level, long expForLvl, float delay) => SetValues(experience, level, expForLvl);

    private void PulseIcon()
    {
        if (_iconExpForScale == null) return;
        var t = _iconExpForScale.Transform;
        // The punch is 20 percent of the scale read on the next line, so a running punch has to
        // end first or its stretched scale would feed the new one.
        Tween.KillTarget(t, true);
        t.DoPunchScale(t.LocalScale * 0.2f, 0.1f, 10, 1f);
    }

    private void SlideTo(long value, Ease ease, Action? done)
    {
        var slider = _sliderExperience;
        if (slider == null)
        {
            // Without a slider there is nothing to wait for, so the callback runs now and the
            // level and texts still advance.
            done?.Invoke();
            return;
        }
        Tween.To(() => slider.Value, slider.SetValueWithoutNotify, value, speedSliderMoving).SetEase(ease).SetTarget(slider)
            .OnComplete(done);
    }

    private void ShowTexts(long level, long experience)
    {
        if (_txtLVL != null) _txtLVL.Value = level.ToString(CultureInfo.InvariantCulture);
        if (_txtEXP != null) _txtEXP.Value = experience.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetMax(Slider? slider, long max)
    {
        // A maximum of 0 or less becomes 1, so the slider keeps a usable range.
        if (slider != null) slider.MaxValue = Math.Max(1, max);
    }

    private static void Set(Slider? slider, long max, long value)
    {
        if (slider == null) return;
        slider.MaxValue = Math.Max(1, max);
        slider.SetValueWithoutNotify(value);
    }

    private void KillSliders()
    {
        if (_sliderExperience != null) Tween.KillTarget(_sliderExperience);
        if (_sliderForecast != null) Tween.KillTarget(_sliderForecast);
    }

    protected override void OnDestroy()
    {
        KillSliders();
        if (_iconExpForScale != null) Tween.KillTarget(_iconExpForScale.Transform);
    }
}
