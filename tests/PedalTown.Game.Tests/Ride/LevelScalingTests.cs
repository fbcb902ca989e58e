/*
 * Checks the two halves of zone scaling in a bare headless host. A trigger zone hands its scale
 * value to the scale effect of an item that enters, and the effect then moves the object's scale
 * towards that value frame by frame. The first test watches only the target value, the second only
 * the easing.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Ride;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Tests.Ride;

public class LevelScalingTests
{
    [Fact]
    public void Items_entering_the_zone_ease_to_its_scale_and_keep_it_after_leaving()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var zone = rt.CreateObject("Zone");
        var zoneBox = zone.AddComponent<BoxCollider2D>();
        zoneBox.IsTrigger = true;
        zoneBox.Size = new Vector2(100f, 100f);
        zone.AddComponent<LevelScaling>().ScaleValue = 1.5f;

        var item = rt.CreateObject("Item");
        item.Transform.Position = new Vector3(500f, 0f, 0f);
        item.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 10f);
        var effect = item.AddComponent<ScaleEffect>();
        // Has a collider but no scale effect, so the zone must cope with a visitor it cannot
        // scale.
        var plain = rt.CreateObject("Plain");
        plain.Transform.Position = new Vector3(500f, 0f, 0f);
        plain.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 10f);

        host.Step();
        Assert.Equal(1f, effect.LerpValue);
        // The zone reaches 50 units either side of the origin, so 500 was well outside and zero is
        // its middle.
        item.Transform.Position = Vector3.Zero;
        plain.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(1.5f, effect.LerpValue);

        item.Transform.Position = new Vector3(500f, 0f, 0f);
        host.Step(2);
        Assert.Equal(1.5f, effect.LerpValue);
    }

    [Fact]
    public void The_scale_eases_a_tenth_of_the_way_each_frame_and_stays_flat()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("Item");
        var effect = o.AddComponent<ScaleEffect>();
        effect.LerpValue = 1.5f;
        host.Step();
        // A tenth of the gap from 1 to 1.5 gives 1.05; the next frame adds a tenth of the
        // remaining 0.45, giving 1.095. Z is 0 after the first frame, not eased.
        Assert.Equal(new Vector3(1.05f, 1.05f, 0f), o.Transform.LocalScale);
        host.Step();
        Assert.Equal(1.095f, o.Transform.LocalScale.X, 5);
    }
}
