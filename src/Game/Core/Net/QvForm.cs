using System.Globalization;
using System.Text;

namespace Game.Core.Net;

/// <summary>
/// A request form: an ordered list of fields sent as a URL-encoded body. Values are added as the caller gives them
/// (plain, or already encrypted with the field cipher); <see cref="Encrypted"/> makes the usual in-game form whose
/// fields all go under the field cipher with the session's field key.
/// </summary>
public sealed class QvForm
{
    private readonly List<KeyValuePair<string, string>> fields = new();

    /// <summary>The fields in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public int Count => fields.Count;

    /// <summary>An in-game form: each field, in order, encrypted with the session's field key.</summary>
    public static QvForm Encrypted(params (string Name, string Value)[] fields)
    {
        var form = new QvForm();
        foreach (var (name, value) in fields)
            form.AddField(name, Wire.QVCodeUtil.Encrypt(value ?? "", AppGlobal.MMKey));
        return form;
    }

    /// <summary>Adds a field (an absent value is sent as the empty text).</summary>
    public void AddField(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        fields.Add(new(name, value ?? ""));
    }

    /// <summary>Adds a field with a whole number written in decimal.</summary>
    public void AddField(string name, int value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value of the first field of that name, or null.</summary>
    public string? Get(string name)
    {
        foreach (var f in fields)
            if (f.Key == name)
                return f.Value;
        return null;
    }

    /// <summary>A copy of the fields, for the request layer to extend without touching the caller's form.</summary>
    internal List<KeyValuePair<string, string>> CopyFields() => new(fields);

    /// <summary>The URL-encoded body of the given fields: name "=" value pairs joined by "&amp;", each part percent-escaped.</summary>
    public static string Encode(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0)
                sb.Append('&');
            sb.Append(Uri.EscapeDataString(fields[i].Key)).Append('=').Append(Uri.EscapeDataString(fields[i].Value));
        }
        return sb.ToString();
    }

    /// <summary>Field names only: a form's values may be keys or passwords and are never written out.</summary>
    public override string ToString() => "QvForm(" + string.Join(", ", fields.Select(f => f.Key)) + ")";
}
