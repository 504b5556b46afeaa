/*
 * Plays one or a few attacks of each unit kind in a quiet level and checks their effects phase by
 * phase. UnitsBattle places the unit and steps time, DummyTarget records a hit when damage is
 * committed on it, and OutOfPool counts projectiles and effects in use. Commit and landing are
 * separate moments: some kinds commit early with a delay that matches the flight, others only on
 * impact with delay 0, so the tests check Delay as well as HitCount. Waits are built from the 0.5
 * s before a first attack plus the unit's own delays, so changing those delays moves the checks
 * along.
 */
using System.Numerics;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Units;

/// <summary>What one attack of each kind does: who is hit, when, for how much, and what flies.</summary>
public sealed class UnitKindsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly UnitsBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(4, 1, 1)]
    [InlineData(4, 5, 3)]
    [InlineData(3, 5, 1)]
    public void The_archer_splits_into_three_arrows_only_at_top_merge_and_only_as_far_as_there_are_enemies(int mergeLevel, int enemies, int arrows)
    {
        var archer = _battle.Place<DistanceUnitBehavior>("archer", mergeLevel);
        // The struck one, then the others by distance to it, all farther from the archer.
        var offsets = new[] { new Vector3(0, 0, 6), new Vector3(0, 0, 6.5f), new Vector3(0.8f, 0, 6.4f), new Vector3(-1f, 0, 6.6f), new Vector3(1.2f, 0, 6.8f) };
        // Measured from the struck enemy the others stand about 0.5, 0.89, 1.17 and 1.44 away, so
        // three arrows take indices 0 to 2 and leave the last two unhurt.
        var targets = new List<DummyTarget>();
        for (int i = 0; i < enemies; i++) targets.Add(UnitsBattle.Near(archer, offsets[i]));
        _battle.StepUntil(() => targets[0].HitCount == 1, 2f, "the first arrow");

        Assert.Equal(arrows, UnitsBattle.OutOfPool(archer._arrowProjectileTemplate));
        for (int i = 0; i < enemies; i++) Assert.Equal(i < arrows ? 1 : 0, targets[i].HitCount);
        // The extra arrows share the first one's delay although their targets stand at other
        // distances, 6.5 against 6 for instance.
        for (int i = 1; i < arrows; i++) Assert.Equal(targets[0].Hits[0].Delay, targets[i].Hits[0].Delay);
    }

    [Fact]
    public void A_bomb_whose_target_died_in_flight_hurts_only_who_stands_in_the_blast_when_it_lands()
    {
        var bomber = _battle.Place<BomberUnitBehavior>("bomber");
        var first = UnitsBattle.Near(bomber, new Vector3(0, 0, 4));
        // The first attack starts at 0.5 s; 0.2 s later the bomb is still in the hand.
        _battle.StepSeconds(0.5f + 0.2f);
        Assert.Equal(0, first.HitCount); // nothing is committed at the throw
        Assert.True(bomber._handBomb!.LocalScale.X > 0.2f, "the bomb grows in the hand");

        var landing = first.Transform.Position;
        first.SceneObject.SetActive(false); // killed by someone else and pooled
        // Put down after the bomber has chosen its target, on the spot that target held, so its
        // hit can only come from the blast.
        var passer = DummyTarget.Create(landing);
        _battle.StepSeconds(0.3f);
        Assert.Equal(1, UnitsBattle.OutOfPool(bomber._bombProjectile));
        _battle.StepSeconds(0.6f);

        Assert.Equal(0, first.HitCount);
        var hit = Assert.Single(passer.Hits);
        // Delay 0 because the damage is committed at the landing itself, not ahead of it.
        Assert.Equal(0f, hit.Delay);
        Assert.Equal(bomber.Damage, hit.Damage, 4);
        Assert.Equal(1, UnitsBattle.OutOfPool(bomber._explosionFx));
    }

    [Fact]
    public void A_golem_destroyed_with_the_rock_in_its_hand_still_throws_it_for_the_damage_already_committed()
    {
        var golem = _battle.Place<GolemUnitBehavior>("golem");
        var enemy = UnitsBattle.Near(golem, new Vector3(0, 0, 5));
        _battle.StepUntil(() => enemy.HitCount == 1, 2f, "the wind-up");
        // The golem commits at the start of the wind-up, so the recorded delay covers the
        // animation as well as the flight over 5 units.
        float flight = 5f / golem.UnitData.ProjectileSpeed;
        Assert.Equal(flight + golem._animationDelay, enemy.Hits[0].Delay, 3);
        Assert.True(golem.IsThrowing);
        Assert.Equal(0, UnitsBattle.OutOfPool(golem._rockProjectile));

        _battle.StepSeconds(0.2f);
        golem.SceneObject.Destroy(); // merged away
        // Read without a step in between: the destruction itself must release the rock, since the
        // golem no longer runs to do it.
        Assert.Equal(1, UnitsBattle.OutOfPool(golem._rockProjectile));
        _battle.StepSeconds(flight + golem._animationDelay);
        Assert.Equal(0, UnitsBattle.OutOfPool(golem._rockProjectile));
        // Still one hit: throwing early must not commit the damage a second time.
        Assert.Equal(1, enemy.HitCount);
    }

    [Fact]
    public void The_light_mage_burns_the_enemies_within_its_ray_width_plus_the_margin_and_spares_allies()
    {
        var mage = _battle.Place<LightMageUnitBehavior>("light_mage");
        var data = (LightMageData)mage.UnitData;
        // RayWidth counts as a half width here. The two enemies stand 0.05 inside and outside the
        // edge, on opposite sides, and the ally in the middle of the strip, so only its side can
        // spare it.
        float half = data.RayWidth(0) + LightMageUnitBehavior.StripMargin;
        var inside = UnitsBattle.Near(mage, new Vector3(half - 0.05f, 0, 5));
        var outside = UnitsBattle.Near(mage, new Vector3(-(half + 0.05f), 0, 4));
        var ally = UnitsBattle.Near(mage, new Vector3(0, 0, 3), Side.Ally);
        // Stops 0.1 s after the ball is due and before the ray, then the next wait carries time
        // past the ray.
        _battle.StepSeconds(0.5f + mage._delayLightBall + 0.1f);
        Assert.Equal(0, inside.HitCount); // the ray comes after the ball
        _battle.StepSeconds(mage._delayLightRay);

        Assert.Equal(1, inside.HitCount);
        Assert.Equal(0f, inside.Hits[0].Delay);
        Assert.Equal(0, outside.HitCount);
        Assert.Equal(0, ally.HitCount);
        // The mage's own RayWidth is a full width: twice the data's value plus 1.5.
        Assert.Equal(2f * data.RayWidth(0) + 1.5f, mage.RayWidth);
    }

    [Fact]
    public void A_light_mage_with_an_enemy_in_range_but_outside_its_strip_shows_the_ray_and_deals_nothing()
    {
        var mage = _battle.Place<LightMageUnitBehavior>("light_mage", 2);
        float half = ((LightMageData)mage.UnitData).RayWidth(2) + LightMageUnitBehavior.StripMargin;
        // Range is judged by distance and starts the attack; the strip then decides who is hurt.
        // Half a unit beyond the edge satisfies the first and fails the second.
        var aside = UnitsBattle.Near(mage, new Vector3(half + 0.5f, 0, 5));
        _battle.StepSeconds(0.5f + mage._delayLightBall + mage._delayLightRay + 0.05f);
        Assert.Equal(1, UnitsBattle.OutOfPool(mage._lightRayFx));
        Assert.Equal(0, aside.HitCount);
    }

    [Fact]
    public void A_miner_with_no_enemy_in_range_earns_its_passive_income_once_per_interval()
    {
        var resource = GameGraph.InGameResource;
        var miner = _battle.Place<ResourceGiverUnitBehavior>("miner");
        var data = (ResourceUnitGiverData)miner.UnitData;
        int start = resource.Value;
        _battle.StepSeconds(0.5f + Frame);
        Assert.Equal(start + data.PassiveResourceIncome(0), resource.Value);
        // Two more intervals make three payments in all. The three spare frames absorb payments
        // that each fall on the step after their due time.
        _battle.StepSeconds(data.AttackInterval(0) * 2f + 3 * Frame);
        Assert.Equal(start + 3 * data.PassiveResourceIncome(0), resource.Value);
        Assert.True(GameGraph.PoolManager.DropResourceFXPool.CountPicked > 0, "the income flies to the counter");
    }

    [Fact]
    public void A_miner_with_an_enemy_in_range_earns_only_its_active_income_when_the_pickaxe_lands()
    {
        var resource = GameGraph.InGameResource;
        var miner = _battle.Place<ResourceGiverUnitBehavior>("miner", 1);
        var data = (ResourceUnitGiverData)miner.UnitData;
        var enemy = UnitsBattle.Near(miner, new Vector3(0, 0, 3.5f));
        int start = resource.Value;
        _battle.StepUntil(() => enemy.HitCount == 1, 2f, "the pickaxe");
        float flight = enemy.Hits[0].Delay;
        // Nothing is paid at the throw, neither active nor passive income, although the damage is
        // already committed.
        Assert.Equal(start, resource.Value);
        Assert.Equal(1, UnitsBattle.OutOfPool(miner._pickaxeProjectileTemplate));

        // The hit's delay is the time the pickaxe still needs, so one frame past it the income
        // must be in.
        _battle.StepSeconds(flight + Frame);
        Assert.Equal(start + data.ActiveResourceIncome(1), resource.Value);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_spartan_splashes_the_enemies_around_its_target_only_at_top_merge(int mergeLevel, bool splashes)
    {
        var spartan = _battle.Place<SpartanUnitBehavior>("spartan", mergeLevel);
        var data = (SpartanUnitData)spartan.UnitData;
        // Precondition from the content: with the flag off, the top merge case would fail because
        // of the data, not the behavior.
        Assert.True(data.DoMergeMaxAoeDamages);
        var target = UnitsBattle.Near(spartan, new Vector3(0, 0, 4));
        // About 0.85 from the target and 4.64 from the spartan, so the one at 4 remains the
        // nearest and is the one aimed at.
        var beside = UnitsBattle.Near(spartan, new Vector3(0.6f, 0, 4.6f));
        _battle.StepUntil(() => target.HitCount == 1, 2f, "the throw");
        Assert.Equal(spartan._delayShoot + 4f / data.ProjectileSpeed, target.Hits[0].Delay, 3);
        _battle.StepSeconds(spartan._delayShoot + 0.3f);

        Assert.Equal(1, target.HitCount);
        Assert.Equal(splashes ? 1 : 0, beside.HitCount);
        // The splash is a share of the spartan's damage, set by the ratio in its data, while the
        // target takes only its one direct hit.
        if (splashes) Assert.Equal(data.MaxMergeAoeDamageRatio * spartan.Damage, beside.Hits[0].Damage, 4);
    }
}
