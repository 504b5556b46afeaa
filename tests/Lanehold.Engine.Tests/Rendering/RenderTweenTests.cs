/*
 * Checks tweens that drive a renderer's material colour and an animator's speed, including
 * stopping one through its id.
 */
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Rendering;

public class RenderTweenTests : EngineFixture
{
    [Fact]
    public void A_colour_fade_on_one_renderers_material_leaves_the_others_and_is_killed_by_its_key()
    {
        var shared = new Material("Body");
        var a = Make("a").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = Make("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        a.Material.ColorTo(Color.Black, 0.5f).SetId(a.SceneObject);
        // 15 frames are 0.25 s, half of the fade, so the colour must lie strictly between white
        // and black.
        Step(15);
        var half = a.Material.Color;
        Assert.InRange(half.R, 0.05f, 0.95f);
        Assert.Equal(Color.White, b.Material.Color);
        Assert.Equal(Color.White, shared.Color);

        Assert.Equal(1, Runtime.Tweens.Kill(a.SceneObject));
        // These 30 frames would have finished the fade, so an unchanged colour proves that the
        // kill took hold.
        Step(30);
        Assert.Equal(half, a.Material.Color);

        var animator = Make("model").AddComponent<Animator>();
        animator.SpeedTo(0f, 0.5f);
        Step(31);
        Assert.Equal(0f, animator.Speed);
        // The tween ran out after 30 frames, so nothing is left under this key and the count is 0.
        Assert.Equal(0, Runtime.Tweens.Kill(animator));
    }
}
