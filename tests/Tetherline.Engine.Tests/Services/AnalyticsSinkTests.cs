/*
 * Checks that analytics events are written as one JSON object per line and also kept in memory,
 * whatever happens to the file. The tests send events through a sink, then compare its Events list
 * with the file's text or with the warnings in the shared log. That log has no file and no console
 * echo, so its Recent list is the only place to see a warning.
 */
using System.Text.Json;
using Tetherline.Engine.Services;
using Tetherline.Testing;

namespace Tetherline.Engine.Tests.Services;

public sealed class AnalyticsSinkTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly DebugLog log = new(null, echoToConsole: false);

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void Each_event_appends_one_json_line_with_its_arguments()
    {
        var path = Path.Combine(dir.Path, "sub", "analytics.jsonl");
        // The 5 ms must come out padded as .005, and the fixed clock gives every event the same
        // stamp.
        var time = new DateTime(2026, 12, 22, 18, 0, 0, 5, DateTimeKind.Utc);
        var sink = new AnalyticsSink(path, log, () => time);

        sink.Initialize();
        sink.LevelStarted(3);
        sink.LevelCompleted();
        sink.LevelFailed("3", 2f);
        // Quotes, a line break and non-ASCII letters in one reason: a raw line break here would
        // split the event over two lines and make the count below six.
        sink.LevelFailed("say \"hi\"\nçık", 7.5f);

        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text);
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(5, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        Assert.All(docs, d => Assert.Equal("2026-12-22T18:00:00.005Z", d.GetProperty("time").GetString()));
        Assert.Equal(
            new[] { "initialize", "level_started", "level_completed", "level_failed", "level_failed" },
            docs.Select(d => d.GetProperty("event").GetString()));
        Assert.Equal(3, docs[1].GetProperty("level").GetInt32());
        // Only time and event: a call without arguments adds no further properties.
        Assert.Equal(2, docs[2].EnumerateObject().Count());
        Assert.Equal("3", docs[3].GetProperty("reason").GetString());
        Assert.Equal(2f, docs[3].GetProperty("completion").GetSingle());
        Assert.Equal("say \"hi\"\nçık", docs[4].GetProperty("reason").GetString());
        Assert.Equal(7.5f, docs[4].GetProperty("completion").GetSingle());

        Assert.Equal(5, sink.Events.Count);
        // In memory the arguments keep their .NET types, here an int, and do not pass through
        // JSON.
        Assert.Equal(3, sink.Events[1].Arguments["level"]);
        Assert.Equal("3", sink.Events[3].Arguments["reason"]);
        Assert.Equal(2f, sink.Events[3].Arguments["completion"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_are_kept_in_memory_without_a_file_or_when_it_cannot_be_written(bool unwritable)
    {
        // A folder in place of the file makes every append fail.
        var path = unwritable ? dir.Path : null;
        var sink = new AnalyticsSink(path, log);

        sink.LevelStarted(1);
        sink.LevelCompleted();

        Assert.Equal(new[] { "level_started", "level_completed" }, sink.Events.Select(e => e.Name));
        // A missing path is a normal setup and stays silent; only the failed append warns.
        Assert.Equal(unwritable, log.Recent.Any(l => l.Contains("[WARN]")));
    }

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Something_other_than_a_file_as_the_analytics_file_never_blocks(string kind)
    {
        var path = dir.File("analytics.jsonl");
        // Disposed at the end of the test, so the odd entry stays in place while the sink tries to
        // use it.
        using var keep = OddEntry.Make(kind, path);
        var sink = new AnalyticsSink(path, log);

        OddEntry.MustNotBlock(() =>
        {
            sink.LevelStarted(1);
            sink.LevelCompleted();
            return 0;
        });

        Assert.Equal(2, sink.Events.Count);
        // Two events but one warning: the sink does not repeat the complaint for each event.
        Assert.Single(log.Recent, l => l.Contains("[WARN]") && l.Contains("not a file"));
    }
}
