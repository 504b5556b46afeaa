using System.Text.Json;

namespace Lanehold.Game.Content;

/// <summary>Reads one content file into a JSON tree, turning a missing or malformed file into a named error.</summary>
internal static class ContentFile
{
    /// <summary>How errors name a file: relative to the content folder, as authors know it.</summary>
    public static string LabelOf(string fileName) => "content/" + fileName;

    public static JsonDocument Read(string contentDirectory, string fileName)
    {
        string label = LabelOf(fileName);
        string path = Path.Combine(contentDirectory, fileName);
        if (!File.Exists(path))
            throw new ContentException($"{label}: the file is missing (looked for {Path.GetFullPath(path)})");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{label}: the file cannot be read: {e.Message}", e);
        }
        try
        {
            var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
            var kind = doc.RootElement.ValueKind;
            if (kind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new ContentException($"{label}: the file must hold one JSON object, found {Describe(kind)}");
            }
            return doc;
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException($"{label}: line {line}, column {column}: malformed JSON: {FirstSentence(e.Message)}", e);
        }
    }

    // The parser's message ends with its own position; ours is given in 1-based lines and columns.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim();
    }

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
