using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Lifeline.Platform.Services;

/// <summary>
/// Appends each event as one JSON line, {"time":"…Z","event":"…","params":{"…":n}}, to
/// analytics.jsonl in the data directory. When the file would grow past <see cref="MaxBytes"/>
/// it becomes analytics.old.jsonl (replacing the older one) and a new file is started, so the
/// two never hold more than twice the limit. Write failures are logged once and the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.old.jsonl";

    readonly string path, oldPath;
    readonly ArrayBufferWriter<byte> buffer = new(256);
    bool failed;

    /// <summary>Size of the current file above which it is rotated, in bytes.</summary>
    public long MaxBytes { get; }

    public string FilePath => path;

    public JsonLinesAnalyticsSink(string dataDir, long maxBytes = 512 * 1024)
    {
        if (maxBytes < 1) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        path = Path.Combine(dataDir, FileName);
        oldPath = Path.Combine(dataDir, OldFileName);
        MaxBytes = maxBytes;
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters)
    {
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);

        try
        {
            var info = new FileInfo(path);
            LogFile.RefuseLink(path);
            if (info.Exists && info.Length + buffer.WrittenCount > MaxBytes)
                File.Move(path, oldPath, overwrite: true);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.WrittenSpan);
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed) Log.Warn($"analytics file '{path}' cannot be written, event '{name}' dropped: {e.Message}");
            failed = true;
        }
    }
}
