using System.Globalization;
using System.Xml;

namespace Fizzbombs.Engine;

/// <summary>
/// One element of an SVG document with its own attributes, as read; only elements in the SVG namespace
/// (or none) and attributes without a namespace are kept, so what we do not draw costs nothing later.
/// </summary>
internal sealed class SvgElement(string name)
{
    private const string Namespace = "http://www.w3.org/2000/svg";

    private readonly Dictionary<string, string> attributes = [];

    public string Name { get; } = name;

    public List<SvgElement> Children { get; } = [];

    public string? this[string attribute] => attributes.GetValueOrDefault(attribute);

    /// <summary>The document's root element. Nothing outside the text is ever fetched or expanded.</summary>
    public static SvgElement Load(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            reader.MoveToContent();
            return Read(reader);
        }
        catch (XmlException e)
        {
            throw new FormatException($"Not well-formed XML: {e.Message}", e);
        }
    }

    // The reader stands on a start tag; it is left past that element's end.
    private static SvgElement Read(XmlReader reader)
    {
        var known = reader.NamespaceURI is "" or Namespace;
        var element = new SvgElement(known ? reader.LocalName : "");
        if (known && reader.MoveToFirstAttribute())
        {
            do
            {
                if (reader.NamespaceURI.Length == 0)
                {
                    element.attributes[reader.LocalName] = reader.Value.Trim();
                }
            }
            while (reader.MoveToNextAttribute());
            reader.MoveToElement();
        }

        if (reader.IsEmptyElement)
        {
            reader.Read();
            return element;
        }

        reader.Read();
        while (reader.NodeType != XmlNodeType.EndElement)
        {
            if (reader.NodeType == XmlNodeType.Element)
            {
                element.Children.Add(Read(reader));
            }
            else
            {
                reader.Skip();
            }
        }

        reader.Read();
        return element;
    }

    /// <summary>A plain number (a length may end in "px"), or the given default when absent.</summary>
    public float Number(string attribute, float absent = 0) =>
        this[attribute] is { } value ? ParseNumber(value, attribute) : absent;

    /// <summary>A fraction written as a number or a percentage, as gradients and stops give them.</summary>
    public float Fraction(string attribute, float absent) =>
        this[attribute] is not { } value ? absent
        : value.EndsWith('%') ? ParseNumber(value[..^1], attribute) / 100
        : ParseNumber(value, attribute);

    public static float ParseNumber(string value, string what)
    {
        var digits = value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;
        return float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw new FormatException($"\"{value}\" is not a number ({what}).");
    }

    /// <summary>Numbers separated by spaces and/or commas.</summary>
    public static float[] ParseNumbers(string value, string what) =>
        value.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
            .Select(n => ParseNumber(n, what)).ToArray();
}
