namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>Small feeds that show what the cleaning keeps and drops.</summary>
internal static class FeedFixtures
{
    public const string Cdn = "https://cdn.example.com/";
    public const string Store = "https://play.google.com/store/apps/details?id=";

    /// <summary>One valid entry for the given game.</summary>
    public static string Ad(string name, string? identifier = null)
        => $"<ad><imagelink>{Cdn}{name}.png</imagelink><storelink>{Store}{name}</storelink><identifier>{identifier ?? "com.other." + name}</identifier></ad>";

    public static string Feed(string? icons = null, string? rects = null, string? inters = null)
        => "<?xml version=\"1.0\" encoding=\"utf-8\"?><cpads>"
            + (icons is null ? "" : $"<bannericonads>{icons}</bannericonads>")
            + (rects is null ? "" : $"<bannerrectads>{rects}</bannerrectads>")
            + (inters is null ? "" : $"<interstitialads>{inters}</interstitialads>")
            + "</cpads>";

    /// <summary>
    /// Icons: a comment, a valid entry, an identifier given as an attribute, an entry for this game,
    /// an entry with an empty identifier, another element and stray text: two entries survive.
    /// Rectangles: fields in another order with an extra element (kept), a missing identifier and an
    /// empty "ad" (dropped). Interstitials: one entry.
    /// </summary>
    public const string Mixed = """
        <?xml version="1.0" encoding="utf-8"?>
        <cpads>
          <interstitialads>
            <ad><imagelink>https://cdn.example.com/inter1.png</imagelink><storelink>https://play.google.com/store/apps/details?id=com.other.inter1</storelink><identifier>com.other.inter1</identifier></ad>
          </interstitialads>
          <bannericonads>
            <!-- icons of the publisher's other games -->
            <ad><imagelink>https://cdn.example.com/icon1.png</imagelink><storelink>https://play.google.com/store/apps/details?id=com.other.icon1</storelink><identifier>com.other.icon1</identifier></ad>
            <ad identifier="com.other.icon2"><imagelink>https://cdn.example.com/icon2.png</imagelink><storelink>https://play.google.com/store/apps/details?id=com.other.icon2</storelink></ad>
            <ad><imagelink>https://cdn.example.com/self.png</imagelink><storelink>https://play.google.com/store/apps/details?id=com.pedaltown.game</storelink><identifier>com.pedaltown.game</identifier></ad>
            <ad><imagelink>https://cdn.example.com/icon3.png</imagelink><storelink>https://play.google.com/store/apps/details?id=com.other.icon3</storelink><identifier></identifier></ad>
            <banner><imagelink>https://cdn.example.com/icon4.png</imagelink><storelink>x</storelink><identifier>y</identifier></banner>
            stray text
          </bannericonads>
          <bannerrectads>
            <ad><identifier>com.other.rect1</identifier><extra>ignored</extra><storelink>https://play.google.com/store/apps/details?id=com.other.rect1</storelink><imagelink>https://cdn.example.com/<b>rect1</b>.png</imagelink></ad>
            <ad><imagelink>https://cdn.example.com/rect2.png</imagelink><storelink>https://play.google.com/store/apps/details?id=com.other.rect2</storelink></ad>
            <ad/>
          </bannerrectads>
          <bannerrectads>
            <ad><imagelink>https://cdn.example.com/ignored.png</imagelink><storelink>x</storelink><identifier>z</identifier></ad>
          </bannerrectads>
        </cpads>
        """;
}
