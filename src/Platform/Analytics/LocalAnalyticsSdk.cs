using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Platform.Logging;

namespace ProvinceDefense.Platform.Analytics;

/// <summary>
/// The analytics SDK of this build: it keeps every reported event in memory and, once data sending is on,
/// appends each as one JSON line (name, time, payload object) to "analytics_outbox.jsonl" in the data
/// folder. Events reported while sending is off wait and go out when it is switched on. A write failure is
/// logged once and never reaches the game; the unwritten lines wait for the next write.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string OutboxFileName = "analytics_outbox.jsonl";
    private const string Prefix = "[LocalAnalyticsSdk] ";

    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    // What the document parser transcodes with: a text that is not valid UTF-16 is refused, not mended.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string? _folder;
    private readonly List<ReportedEvent> _reported = new();
    // Reused for every line and every write: the lines not written yet wait as the bytes they are written as.
    private readonly ArrayBufferWriter<byte> _line = new();
    private Utf8JsonWriter? _lineWriter;
    private byte[] _outbox = Array.Empty<byte>();
    private byte[] _payload = Array.Empty<byte>();
    private int _pendingBytes;
    private int _pendingLines;
    private bool _failureLogged;

    /// <param name="folder">Where the outbox goes; the application's data folder when none is given.</param>
    public LocalAnalyticsSdk(string? folder = null)
    {
        _folder = folder;
    }

    public bool IsActivated => Config != null;

    public bool IsSendingEnabled { get; private set; }

    public AnalyticsSdkConfig? Config { get; private set; }

    /// <summary>Every event reported since construction, written or not.</summary>
    public IReadOnlyList<ReportedEvent> Reported => _reported;

    /// <summary>Lines not written yet: sending is off, or the last write failed.</summary>
    public int PendingLines => _pendingLines;

    /// <summary>How many times the game asked for the queue to be sent at once.</summary>
    public int BufferSendRequests { get; private set; }

    public string OutboxPath => Path.Combine(_folder ?? GameApplication.PersistentDataPath, OutboxFileName);

    public void Activate(AnalyticsSdkConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
        IsSendingEnabled = config.DataSendingEnabled;
        Log.Info(Prefix + $"Activated: application key {(config.ApiKey.Length > 0 ? "set" : "empty")}, session time-out {config.SessionTimeout} s, "
            + $"crash reporting {OnOff(config.CrashReporting)}, logs {OnOff(config.Logs)}, first activation as update {OnOff(config.FirstActivationAsUpdate)}, "
            + $"location tracking {OnOff(config.LocationTracking)}, data sending {OnOff(config.DataSendingEnabled)}, user profile id {UserIdMask.Mask(config.UserProfileId)}");
        WritePending();
    }

    public void SetDataSendingEnabled(bool enabled)
    {
        IsSendingEnabled = enabled;
        Log.Info(Prefix + $"Data sending {OnOff(enabled)}" + (enabled ? $"; outbox {OutboxPath}" : string.Empty));
        WritePending();
    }

    public void ReportEvent(string name, string json)
    {
        var time = DateTimeOffset.Now;
        try
        {
            WriteLine(name, json, time);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // The wrapper writes the payloads, so this is a fault of ours; one event is dropped, nothing stops.
            Log.Error(Prefix + $"Dropped the event \"{name}\": its payload is not a JSON object: {e.Message}");
            return;
        }
        _reported.Add(new ReportedEvent(name, json, time));
        AddPending(_line.WrittenSpan);
        WritePending();
    }

    public void SendEventsBuffer()
    {
        BufferSendRequests++;
        WritePending();
    }

    private void WriteLine(string name, string json, DateTimeOffset time)
    {
        // A broken payload would spoil the outbox for its reader, so it is checked before it is written: read
        // through in a reused buffer, and only one that fails there is parsed again, for the error it gives.
        var checkedBytes = IsObject(json, out var length);
        if (!checkedBytes)
        {
            using var payload = JsonDocument.Parse(json);
            if (payload.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"it is a {payload.RootElement.ValueKind}");
        }
        _line.ResetWrittenCount();
        var writer = _lineWriter ??= new Utf8JsonWriter(_line, LineOptions);
        writer.Reset(_line);
        writer.WriteStartObject();
        writer.WriteString("name", name);
        writer.WriteString("time", time);
        writer.WritePropertyName("payload");
        // The checked bytes are the payload's own UTF-8: written as they are, not encoded again.
        if (checkedBytes)
            writer.WriteRawValue(_payload.AsSpan(0, length), skipInputValidation: true);
        else
            writer.WriteRawValue(json, skipInputValidation: true);
        writer.WriteEndObject();
        writer.Flush();
    }

    private bool IsObject(string json, out int length)
    {
        length = 0;
        try
        {
            length = StrictUtf8.GetByteCount(json);
            if (_payload.Length < length)
                _payload = new byte[Math.Max(length, _payload.Length * 2)];
            StrictUtf8.GetBytes(json, _payload);
            var reader = new Utf8JsonReader(_payload.AsSpan(0, length));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return false;
            while (reader.Read())
            {
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }

    // The line as UTF-8 without a byte-order mark, ended by a line feed: the bytes a text append writes.
    private void AddPending(ReadOnlySpan<byte> line)
    {
        var size = _pendingBytes + line.Length + 1;
        if (_outbox.Length < size)
        {
            var grown = new byte[Math.Max(size, _outbox.Length * 2)];
            _outbox.AsSpan(0, _pendingBytes).CopyTo(grown);
            _outbox = grown;
        }
        line.CopyTo(_outbox.AsSpan(_pendingBytes));
        _outbox[size - 1] = (byte)'\n';
        _pendingBytes = size;
        _pendingLines++;
    }

    private void WritePending()
    {
        if (!IsSendingEnabled || _pendingLines == 0)
            return;
        // Appended at the file's end, without a stream, writer and buffers at every event.
        try
        {
            using var file = File.OpenHandle(OutboxPath, FileMode.Append, FileAccess.Write, FileShare.Read);
            RandomAccess.Write(file, _outbox.AsSpan(0, _pendingBytes), RandomAccess.GetLength(file));
        }
        catch (Exception e)
        {
            if (!_failureLogged)
                Log.Error(Prefix + $"Couldn't write the outbox {OutboxPath}: {e.Message}. The events wait in memory for the next write.");
            _failureLogged = true;
            return;
        }
        _pendingBytes = 0;
        _pendingLines = 0;
        _failureLogged = false;
    }

    private static string OnOff(bool value) => value ? "on" : "off";
}
