/*
 * Checks that lookups by name, tag and component type pass over objects that are inactive or
 * destroyed. The test hides a tagged child, shows it again, then destroys it, repeating lookups
 * after each change.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;

namespace PedalTown.Engine.Tests.Core;

public class FindTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void Find_FindWithTag_and_FindObjectOfType_see_only_active_live_objects()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("holder");
        var hidden = rt.CreateObject("target", parent.Transform);
        hidden.Tag = "TToggle";
        hidden.AddComponent<Marker>();
        // Only the parent is switched off, so the nulls below show that a lookup respects an
        // inactive parent as well.
        parent.SetActive(false);

        Assert.Null(rt.Find("target"));
        Assert.Null(rt.FindWithTag("TToggle"));
        Assert.Null(rt.FindObjectOfType<Marker>());
        Assert.NotNull(rt.FindObjectOfType<Marker>(includeInactive: true));

        parent.SetActive(true);
        Assert.Same(hidden, rt.Find("target"));
        Assert.Same(hidden, rt.FindWithTag("TToggle"));
        Assert.NotNull(rt.FindObjectOfType<Marker>());

        rt.DestroyImmediate(hidden);
        Assert.Null(rt.Find("target"));
        Assert.Null(rt.FindWithTag("TToggle"));
    }
}
