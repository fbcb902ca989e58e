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
/// It runs off the main thread: it touches nothing but its arguments and the document it returns.
/// </remarks>
internal static class FeedReader
{
    /// <summary>The feed is a few levels deep (document, list, entry, field, markup inside a field).</summary>
    public const int MaxDepth = 32;

    /// <summary>As much as a download may bring (<see cref="Engine.Web.HttpWebRequests.MaxBodyBytes"/>).</summary>
    public const long MaxCharacters = Engine.Web.HttpWebRequests.MaxBodyBytes;

    private const int ListDepth = 1;
    private const int EntryDepth = 2;
    private const int FieldDepth = 3;

    private static readonly string[] FieldNames = [CPManager.ImageLinkName, CPManager.StoreLinkName, CPManager.IdentifierName];

    /// <summary>The cleaned feed, or null with the reason in <paramref name="error"/>.</summary>
    public static XmlDocument? Read(string text, string ownIdentifier, out string error)
    {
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
            var document = Build(reader, ownIdentifier, out error);
            return error.Length == 0 ? document : null;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static XmlDocument Build(XmlReader reader, string ownIdentifier, out string error)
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
                        if (entry.IsComplete && !IsOwn(entry.Identifier, ownIdentifier)) list!.AppendChild(entry.ToElement(document));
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

    private static bool IsOwn(string identifier, string ownIdentifier)
        => identifier.Length > 0 && string.Equals(identifier, ownIdentifier, StringComparison.Ordinal);

    /// <summary>The three fields of the entry being read.</summary>
    private sealed class EntryFields
    {
        private readonly string?[] values = new string?[FieldNames.Length];

        public string Identifier => values[2]!;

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
