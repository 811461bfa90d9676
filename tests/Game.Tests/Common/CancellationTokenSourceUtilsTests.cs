/*
 * Exercises CancellationTokenSourceUtils.Cancel, which takes the source's field by reference and
 * leaves it null, on an empty field, a live source and a source whose callback throws. The
 * constructor hooks a listener into the shared Log and Dispose unhooks it, so _logs holds what was
 * logged while one test ran.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Tests.Common;

public sealed class CancellationTokenSourceUtilsTests : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _logs = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly LogListener _listener;

    public CancellationTokenSourceUtilsTests()
    {
        Log.ConsoleOutput = false;
        _listener = (message, _, level) => _logs.Add((level, message));
        Log.MessageReceived += _listener;
    }

    public void Dispose() => Log.MessageReceived -= _listener;

    [Fact]
    public void Cancel_on_an_empty_field_does_nothing_and_logs_nothing()
    {
        CancellationTokenSource? field = null;

        CancellationTokenSourceUtils.Cancel(ref field);

        Assert.Null(field);
        Assert.Empty(_logs);
    }

    [Fact]
    public void Cancel_cancels_the_source_and_empties_the_field_once()
    {
        CancellationTokenSource? field = new();
        // The token is taken first because the field is null after Cancel, while a token can still
        // report the cancellation.
        var token = field.Token;
        var calls = 0;
        token.Register(() => calls++);

        CancellationTokenSourceUtils.Cancel(ref field);
        CancellationTokenSourceUtils.Cancel(ref field);

        Assert.Null(field);
        Assert.True(token.IsCancellationRequested);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_reaction_that_throws_becomes_one_warning_and_the_caller_goes_on()
    {
        CancellationTokenSource? field = new();
        // Registered callbacks run inside Cancel, so this exception surfaces there and has to be
        // caught and logged to keep it from the caller.
        field.Token.Register(() => throw new InvalidOperationException("reaction failed"));

        CancellationTokenSourceUtils.Cancel(ref field);

        Assert.Null(field);
        var warning = Assert.Single(_logs);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("reaction failed", warning.Message, StringComparison.Ordinal);
    }
}
