using System.Text.Json;

namespace Bubblet.Engine;

/// <summary>A JSON value's kind in words, for the log lines that say what is wrong with a file.</summary>
public static class JsonKindNames
{
    public static string Of(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
