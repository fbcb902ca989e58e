using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>The plain stand-ins the scene rigs hand their controllers in place of built panels and labels.</summary>
internal static class RigObjects
{
    public static GameObject MakePanel(this GameRuntime runtime, string name, GameObject parent, bool active)
    {
        var o = runtime.CreateObject(name, parent.Transform);
        o.SetActive(active);
        return o;
    }

    public static Label MakeText(this GameRuntime runtime, string name, GameObject parent, string text)
    {
        var label = runtime.CreateObject(name, parent.Transform).AddComponent<Label>();
        label.Text = text;
        return label;
    }
}
