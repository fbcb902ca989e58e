/*
 * Checks the 2D trigger callbacks between rectangles that are placed by transform, without any
 * rigid body. Zone components on both objects log the calls they get, and each host step makes one
 * check for overlaps. Reports need at least one trigger in the pair and a running clock.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;

namespace PedalTown.Engine.Tests.Physics;

public class TriggerZones2DTests
{
    private sealed class Zone : Component
    {
        public List<string> Calls { get; } = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add("Enter:" + other.Name);
        protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add("Exit:" + other.Name);
    }

    [Fact]
    public void An_item_sliding_through_a_zone_enters_once_and_exits_once_on_both_sides()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var zone = rt.CreateObject("zone");
        zone.Transform.Position = new Vector3(400, 300, 0);
        var rect = zone.AddComponent<BoxCollider2D>();
        rect.Size = new Vector2(100, 100);
        rect.IsTrigger = true;
        var zoneLog = zone.AddComponent<Zone>();
        var item = rt.CreateObject("item");
        item.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        var itemLog = item.AddComponent<Zone>();

        // The half widths are 50 and 10, so the rectangles overlap only for x between 340 and 460.
        // The sweep starts and ends well outside, which gives one Enter and one Exit.
        for (var x = 0; x <= 800; x += 10)
        {
            item.Transform.Position = new Vector3(x, 300, 0);
            host.Step();
        }
        Assert.Equal(new[] { "Enter:item", "Exit:item" }, zoneLog.Calls);
        Assert.Equal(new[] { "Enter:zone", "Exit:zone" }, itemLog.Calls);
    }

    [Fact]
    public void Two_solid_rects_never_report_and_time_scale_zero_checks_nothing()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var a = rt.CreateObject("a");
        a.AddComponent<BoxCollider2D>();
        var log = a.AddComponent<Zone>();
        var b = rt.CreateObject("b");
        var bRect = b.AddComponent<BoxCollider2D>();
        host.Step(2);
        Assert.Empty(log.Calls);

        rt.Time.TimeScale = 0f;
        // The rectangles already overlap, so only the stopped clock holds the report back; the
        // first step after time resumes delivers it.
        bRect.IsTrigger = true;
        host.Step(5);
        Assert.Empty(log.Calls);
        rt.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(new[] { "Enter:b" }, log.Calls);
    }
}
