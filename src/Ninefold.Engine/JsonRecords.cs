// JSON for the game's plain records: public fields become keys in declared order, written
// without white space. Properties stay out unless a record opts one in with [JsonInclude];
// those come after the fields.
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ninefold.Platform;

public static class JsonRecords
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // A key given twice is a damaged record, not "the last one wins".
        AllowDuplicateProperties = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropPlainProperties } },
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, options);

    /// <summary>
    /// Parses <paramref name="json"/> as a <typeparamref name="T"/>. Never throws: on bad JSON, a layout
    /// that does not fit the record, or a value of the wrong kind, returns false with a readable error.
    /// </summary>
    public static bool TryDeserialize<T>(string? json, out T? value, out string error)
    {
        value = default;
        if (json == null)
        {
            error = "no text";
            return false;
        }
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, options);
        }
        catch (JsonException e)
        {
            error = Describe(e);
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
        if (value == null)
        {
            error = "the text holds null instead of a " + typeof(T).Name;
            return false;
        }
        error = "";
        return true;
    }

    static string Describe(JsonException e)
    {
        // The serializer's own message already names the path and position; keep it on one line.
        string message = e.Message.Replace('\n', ' ').Replace('\r', ' ');
        if (e.Path != null && !message.Contains(e.Path, StringComparison.Ordinal))
            message += " (at " + e.Path + ")";
        return message;
    }

    static void DropPlainProperties(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var provider = typeInfo.Properties[i].AttributeProvider;
            if (provider is not PropertyInfo property) continue;
            if (!property.IsDefined(typeof(JsonIncludeAttribute), true)) typeInfo.Properties.RemoveAt(i);
            else if (typeInfo.Properties[i].Order == 0) typeInfo.Properties[i].Order = 1; // after the fields

        }
    }
}
