using System.Text;
using System.Xml;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// Reads the house-ad feed in one forward pass and builds a small document that holds only what the
/// game uses: the document element, the first list of each kind, and in each list the well-formed
/// "ad" entries that do not advertise this game, each with its three fields as plain text. The feed is
/// outside input, so the reader refuses DTDs (no entity expansion, nothing fetched), documents over
/// <see cref="MaxCharacters"/> and elements nested deeper than <see cref="MaxDepth"/>; it keeps no
/// state per level, so no document can exhaust the stack, and each node is looked at once, so a
/// feed of any length is read in time proportional to its size.
/// </summary>
/// <remarks>
/// <para>Entries are cleaned at the door: one whose store link is not an https address is dropped
/// (a click must never reach <c>javascript:</c>, <c>file:</c> or a plain-text page), and of each kind
/// only the first <see cref="MaxEntriesPerKind"/> are kept, in feed order; what was dropped is
/// counted in one line for the log.</para>
/// <para>It runs off the main thread: it touches nothing but its arguments and the document it returns.</para>
/// </remarks>
internal static class FeedReader
{
    /// <summary>The feed is a few levels deep (document, list, entry, field, markup inside a field).</summary>
    public const int MaxDepth = 32;

    /// <summary>As much as a download may bring (<see cref="Engine.Web.HttpWebRequests.MaxBodyBytes"/>).</summary>
    public const long MaxCharacters = Engine.Web.HttpWebRequests.MaxBodyBytes;

    /// <summary>More than any rotation shows; a huge feed cannot fill memory with pictures to fetch.</summary>
    public const int MaxEntriesPerKind = 64;

    private const int ListDepth = 1;
    private const int EntryDepth = 2;
    private const int FieldDepth = 3;

    private static readonly string[] FieldNames = [CPManager.ImageLinkName, CPManager.StoreLinkName, CPManager.IdentifierName];

    /// <summary>The cleaned feed, or null with the reason in <paramref name="error"/>.</summary>
    public static XmlDocument? Read(string text, string ownIdentifier, out string error) => Read(text, ownIdentifier, out error, out _);

    /// <summary>The cleaned feed, or null with the reason in <paramref name="error"/>; <paramref name="dropped"/> counts the entries left out, empty when none were.</summary>
    public static XmlDocument? Read(string text, string ownIdentifier, out string error, out string dropped)
    {
        dropped = "";
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var drops = new Drops();
            var document = Build(reader, ownIdentifier, drops, out error);
            dropped = drops.Describe();
            return error.Length == 0 ? document : null;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static XmlDocument Build(XmlReader reader, string ownIdentifier, Drops drops, out string error)
    {
        error = "";
        var document = new XmlDocument { XmlResolver = null };
        XmlElement? root = null;
        XmlElement? list = null;     // the list whose entries are being read, null inside any other element
        var entry = new EntryFields();
        var inEntry = false;
        var field = -1;              // which field's text is being gathered, -1 for none
        var text = new StringBuilder();
        while (reader.Read())
        {
            var depth = reader.Depth;
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    if (depth >= MaxDepth)
                    {
                        error = $"elements nested deeper than {MaxDepth} levels";
                        return document;
                    }
                    if (depth == 0)
                    {
                        root = document.CreateElement(reader.Name);
                        document.AppendChild(root);
                    }
                    else if (depth == ListDepth)
                        list = StartList(document, root!, reader.Name);
                    else if (depth == EntryDepth && list is not null && reader.Name == CPManager.AdName)
                    {
                        entry.Clear();
                        inEntry = !reader.IsEmptyElement;
                    }
                    else if (depth == FieldDepth && inEntry)
                    {
                        field = Array.IndexOf(FieldNames, reader.Name);
                        if (field >= 0 && entry.Has(field)) field = -1; // the first of each field counts
                        if (field >= 0 && reader.IsEmptyElement)
                        {
                            entry.Set(field, "");
                            field = -1;
                        }
                        text.Clear();
                    }
                    break;
                case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace:
                    if (field >= 0 && depth > FieldDepth) text.Append(reader.Value);
                    break;
                case XmlNodeType.EndElement:
                    if (depth == FieldDepth && field >= 0)
                    {
                        entry.Set(field, text.ToString());
                        field = -1;
                    }
                    else if (depth == EntryDepth && inEntry)
                    {
                        if (entry.IsComplete && !IsOwn(entry.Identifier, ownIdentifier)) Keep(list!, entry, document, drops);
                        inEntry = false;
                    }
                    else if (depth == ListDepth)
                        list = null;
                    break;
            }
        }
        return document;
    }

    /// <summary>The kept element for a list of the given name, or null when its entries are not wanted.</summary>
    private static XmlElement? StartList(XmlDocument document, XmlElement root, string name)
    {
        if (name is not (CPManager.BannerIconAdsName or CPManager.BannerRectAdsName or CPManager.InterstitialAdsName)) return null;
        if (root[name] is not null) return null; // the first list of a kind counts
        var list = document.CreateElement(name);
        root.AppendChild(list);
        return list;
    }

    private static void Keep(XmlElement list, EntryFields entry, XmlDocument document, Drops drops)
    {
        if (!IsHttps(entry.StoreLink)) drops.NotHttps++;
        else if (list.ChildNodes.Count >= MaxEntriesPerKind) drops.OverCap++;
        else list.AppendChild(entry.ToElement(document));
    }

    private static bool IsHttps(string link)
        => Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    /// <summary>What the cleaning left out.</summary>
    private sealed class Drops
    {
        public int NotHttps;
        public int OverCap;

        public string Describe()
        {
            if (NotHttps == 0 && OverCap == 0) return "";
            var parts = new List<string>(2);
            if (NotHttps > 0) parts.Add($"{NotHttps} whose store link is not https");
            if (OverCap > 0) parts.Add($"{OverCap} beyond the first {MaxEntriesPerKind} of their kind");
            var total = NotHttps + OverCap;
            return $"House ad feed: {total} {(total == 1 ? "entry" : "entries")} dropped ({string.Join(", ", parts)})";
        }
    }

    private static bool IsOwn(string identifier, string ownIdentifier)
        => identifier.Length > 0 && string.Equals(identifier, ownIdentifier, StringComparison.Ordinal);

    /// <summary>The three fields of the entry being read.</summary>
    private sealed class EntryFields
    {
        private readonly string?[] values = new string?[FieldNames.Length];

        public string Identifier => values[2]!;

        public string StoreLink => values[1]!;

        public bool IsComplete => values[0] is not null && values[1] is not null && values[2] is not null;

        public bool Has(int field) => values[field] is not null;

        public void Set(int field, string value) => values[field] = value;

        public void Clear() => Array.Clear(values);

        public XmlElement ToElement(XmlDocument document)
        {
            var ad = document.CreateElement(CPManager.AdName);
            for (var i = 0; i < FieldNames.Length; i++)
            {
                var field = document.CreateElement(FieldNames[i]);
                if (values[i]!.Length > 0) field.AppendChild(document.CreateTextNode(values[i]));
                ad.AppendChild(field);
            }
            return ad;
        }
    }
}
