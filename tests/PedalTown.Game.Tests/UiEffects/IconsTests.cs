/*
 * Checks the icons first as pixels and then as drawn on screen. The first test reads each
 * texture's alpha for coverage and soft edges and hashes its pixels to find twins. The second
 * opens the main menu and a ride at 2560x1440, and CheckIcons compares the icons in each draw list
 * with the texture size.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Tests.Menus;
using PedalTown.Game.Tests.PlayScreen;
using PedalTown.Game.UiEffects;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.UiEffects;

/// <summary>The game's own icons: each a distinct shape with a smooth edge, never drawn larger than its texture.</summary>
public class IconsTests
{
    [Fact]
    public void Every_icon_is_a_distinct_shape_with_a_smooth_edge()
    {
        var seen = new Dictionary<string, Icon>();
        foreach (var icon in Enum.GetValues<Icon>())
        {
            var texture = Icons.Sprite(icon).Texture;
            Assert.Same(texture, Icons.Sprite(icon).Texture); // drawn once
            Assert.Equal(Icons.Size, texture.Width);
            int solid = 0, edge = 0;
            // Pixels take four bytes with alpha last, so starting at 3 and stepping by 4 visits
            // only the alpha values.
            for (var i = 3; i < texture.Pixels.Length; i += 4)
            {
                if (texture.Pixels[i] == 255) solid++;
                else if (texture.Pixels[i] > 0) edge++;
            }
            var share = (float)solid / (Icons.Size * Icons.Size);
            Assert.True(share is > 0.08f and < 0.8f, $"{icon} covers {share:P0} of its square");
            Assert.True(edge > Icons.Size, $"{icon} has a hard edge ({edge} soft pixels)");
            // The hash stands for the whole picture: two icons with the same pixels get the same
            // key, and the dictionary then names the earlier one.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(texture.Pixels));
            Assert.False(seen.TryGetValue(key, out var twin), $"{icon} looks the same as {twin}");
            seen[key] = icon;
        }
    }

    [Fact]
    public void No_icon_of_the_menus_or_the_ride_is_drawn_larger_than_its_texture_on_a_2560x1440_window()
    {
        using var host = MenuSceneHost.Open();
        host.Runtime.Input.SetScreenSize(2560, 1440);
        var canvas = host.Runtime.Find(MainMenuScene.CanvasName)!;
        foreach (var o in canvas.GetComponentsInChildren<UiRect>(includeInactive: true)) o.GameObject.SetActive(true);
        // A frame is run after the size change and the activation of hidden objects, so the draw
        // list read next reflects both.
        host.Step();
        var icons = CheckIcons(host.Runtime);

        using var rig = new PlayScreenRig(RideMode.CheckPoint, 1, drawn: true);
        rig.Runtime.Input.SetScreenSize(2560, 1440);
        rig.Play.PausePanel!.SetActive(true);
        rig.Host.Step();
        icons += CheckIcons(rig.Runtime);
        // CheckIcons passes over whatever is not an icon, so without this minimum the test would
        // also pass if it had found none.
        Assert.True(icons > 20, $"only {icons} icons found");
    }

    private static int CheckIcons(GameRuntime runtime)
    {
        var n = 0;
        foreach (var g in runtime.Ui.DrawList)
        {
            if (g is not Image { Sprite: { } sprite } image || !sprite.Texture.Name.StartsWith("Icon", StringComparison.Ordinal)) continue;
            Assert.True(image.ScreenRect.Width <= Icons.Size + 0.5f, $"{image.Name} is drawn {image.ScreenRect.Width} px wide from {Icons.Size} px");
            n++;
        }
        return n;
    }
}
