/*
 * Checks the bicycle stand's wording in the opened menu scene: the shown bicycle names while
 * browsing, and the label and icon of each stat, found by object name.
 */
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;

namespace PedalTown.Game.Tests.Menus;

/// <summary>The stand as the scene draws it: each bicycle named, each stat with its icon and plain words.</summary>
public class StandWordsTests
{
    [Fact]
    public void Browsing_names_each_bicycle_and_leaves_the_catalogue_names_as_they_are()
    {
        using var host = MenuSceneHost.Open();
        var menu = MainSceneManager.Instance!;
        var names = new List<string>();
        // The name is read before the arrow is pressed, so four passes collect four names and the
        // fourth press wraps from the last bicycle to the first.
        for (var i = 0; i < 4; i++)
        {
            names.Add(menu.BicycleStand.BicycleNameText!.Text);
            menu.OnRightArrowButtonClicked();
        }
        Assert.Equal(["City bike", "Trekking bike", "Mountain bike", "Racing bike"], names);
        Assert.Equal("City bike", menu.BicycleStand.BicycleNameText!.Text); // round again
        // The friendly names exist only on screen; the data list must keep its own.
        Assert.Equal(["Bicycle1", "Bicycle2", "Bicycle3", "Bicycle4"], GameManager.Instance.BicyclesDataList.Select(b => b.Name));
    }

    [Theory]
    [InlineData("Power", "Pedal power")]
    [InlineData("Suspension", "Smooth ride")]
    [InlineData("Brakes", "Braking")]
    [InlineData("Nos", "Boost")]
    public void Each_stat_shows_its_icon_beside_words_a_rider_understands(string stat, string words)
    {
        using var host = MenuSceneHost.Open();
        var stand = MainSceneManager.Instance!.BicycleStand.BicycleSelectionPanel!;
        // Objects are found by stat plus suffix, such as PowerName and PowerIcon. Single throws if
        // one is missing or doubled, so renaming them breaks this test.
        var label = stand.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Name == stat + "Name");
        Assert.Equal(words, label.Text);
        var icon = stand.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Name == stat + "Icon");
        Assert.Equal("Icon" + stat, icon.Sprite!.Texture.Name);
    }
}
