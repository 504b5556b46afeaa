/*
 * Checks the life gauge's fill and its shake on a gauge built over a bare scene object, calling it
 * directly and moving time with the inherited step helpers. Both tests read the fill and the bar's
 * local rotation once the motion has had time to end.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Tests.Widgets;

namespace Lanehold.Game.Tests.Screens;

public class LifeGaugeTests : WidgetFixture
{
    private readonly LifeGaugeUI _gauge;

    public LifeGaugeTests()
    {
        var tower = new SceneObject("Tower");
        _gauge = LifeGaugeBuilder.Build(tower.Transform, new Vector3(0, 3, 0), new Vector2(1.6f, 0.22f));
    }

    private Quaternion Rotation => _gauge._gaugeRect!.Transform.LocalRotation;

    [Fact]
    public void A_hit_with_shake_wobbles_the_gauge_and_settles_it_upright_on_the_new_life()
    {
        _gauge.UpdateGauge(0.4f, shake: true);
        Step(4);
        Assert.NotEqual(Quaternion.Identity, Rotation);
        StepSeconds(0.2f);
        Assert.Equal(0.4f, _gauge.FillAmount, 3);
        // A dot above 0.9999 allows a tilt of at most about 1.6 degrees, so rounding left by the
        // wobble does not fail the check.
        Assert.True(Quaternion.Dot(Quaternion.Identity, Rotation) > 0.9999f);
    }

    [Fact]
    public void A_new_hit_replaces_the_running_one_and_reset_fills_the_gauge()
    {
        _gauge.UpdateGauge(0.7f, shake: false);
        Step(3);
        _gauge.UpdateGauge(0.2f, shake: false);
        StepSeconds(0.2f);
        Assert.Equal(0.2f, _gauge.FillAmount, 3);
        Assert.Equal(Quaternion.Identity, Rotation);

        _gauge.UpdateGauge(0f, shake: true);
        Step();
        _gauge.ResetGauge();
        StepSeconds(0.3f);
        Assert.Equal(1f, _gauge.FillAmount);
    }
}
