using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Tidebot.Fuzzing.Generators;

/// <summary>
/// XML from a grammar that leans on what list readers get wrong: the element names a target knows, nested and
/// repeated, mixed content, entities and character references (some not allowed in XML), CDATA, comments,
/// processing instructions, document type declarations (entity bombs, external entities), deep nesting and BOMs.
/// </summary>
public static class XmlGrammar
{
    private static readonly string[] Texts =
    [
        "Snail Post", "com.tidebot.game", "com.x", "no-dots", "1.2", "12345", "", " ", "&amp;", "&lt;b&gt;", "&#x41;", "&#0;", "&#xD800;",
        "&bogus;", "<![CDATA[<game/>]]>", "ünï", "🐬", "\u0001", "a]]>b", "&#1114111;",
    ];

    private static readonly string[] Prologs =
    [
        "", "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n", "<?xml version=\"1.0\" encoding=\"utf-16\"?>", "\ufeff<?xml version=\"1.0\"?>",
        "<!DOCTYPE d [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]>",
        "<!DOCTYPE d [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>", "<!-- note -->", "<?pi data?>",
    ];

    /// <summary>A document whose elements are named from <paramref name="names"/>, UTF-8 encoded.</summary>
    public static Gen<byte[]> Bytes(IReadOnlyList<string> names) =>
        from prolog in Gen.Elements(Prologs)
        from body in Gen.Frequency((9, Element(names, 3)), (1, Deep()))
        from tail in Gen.Frequency((8, Gen.Constant("")), (1, Element(names, 1)), (1, Gen.Elements("<", "</x>", "&", "\0", " ")))
        select Encoding.UTF8.GetBytes(prolog + body + tail);

    private static Gen<string> Element(IReadOnlyList<string> names, int depth)
    {
        var name = Gen.Frequency((8, Gen.Elements(names.ToArray())), (1, Gen.Elements("x", "1bad", "a:b", "é")));
        var text = Gen.Elements(Texts).ListOf().Select(string.Concat);
        var content = depth <= 0
            ? text
            : Gen.Frequency((3, text), (3, Gen.Sized(size => Element(names, depth - 1).ListOf().Select(string.Concat))));
        return from n in name
               from c in content
               from form in Gen.Choose(0, 9)
               select form switch
               {
                   0 => "<" + n + "/>",
                   1 => "<" + n + " a=\"1\" a=\"2\">" + c + "</" + n + ">",
                   2 => "<" + n + ">" + c, // never closed
                   _ => "<" + n + ">" + c + "</" + n + ">",
               };
    }

    private static Gen<string> Deep() =>
        Gen.Choose(50, 2000).Select(n =>
        {
            var text = new StringBuilder();
            for (int i = 0; i < n; i++) text.Append("<game>");
            for (int i = 0; i < n; i++) text.Append("</game>");
            return text.ToString();
        });
}
