/*
 * Checks how a single JSON value is turned into a settings integer. SettingsValue.Read returns
 * whether a value could be used and hands out a fault text, which is set on success too when the
 * value had to be converted or cut to the int range.
 */
using System.Text.Json;
using Tetherline.Engine.Services;

namespace Tetherline.Engine.Tests.Services;

public sealed class SettingsValueTests
{
    /// <summary>
    /// Only an integer in plain notation and in range goes unreported: 2147483647 passes silently,
    /// while 2147483648 is cut to the same value with a fault, and 5.0 is reported although it
    /// equals 5.
    /// </summary>
    [Theory]
    [InlineData("5", 5, false)]
    [InlineData("-7", -7, false)]
    [InlineData("\"5\"", 5, true)]
    [InlineData("\" 7 \"", 7, true)]
    [InlineData("\"5.0\"", 5, true)]
    [InlineData("5.0", 5, true)]
    [InlineData("2e3", 2000, true)]
    [InlineData("1e12", int.MaxValue, true)]
    [InlineData("\"1000000000000\"", int.MaxValue, true)]
    [InlineData("-1e12", int.MinValue, true)]
    [InlineData("2147483647", int.MaxValue, false)]
    [InlineData("2147483648", int.MaxValue, true)]
    public void Whole_numbers_and_numeric_texts_are_read(string json, int expected, bool reported)
    {
        using var doc = JsonDocument.Parse(json);

        Assert.True(SettingsValue.Read(doc.RootElement, out var value, out var fault));

        Assert.Equal(expected, value);
        Assert.Equal(reported, fault is not null);
    }

    /// <summary>
    /// "NaN" and "Infinity" are here because .NET parses both as floating-point numbers, so being
    /// parseable is not enough.
    /// </summary>
    [Theory]
    [InlineData("3.5")]
    [InlineData("\"3.5\"")]
    [InlineData("\"lots\"")]
    [InlineData("\"\"")]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[5]")]
    [InlineData("{\"v\": 5}")]
    public void Anything_else_is_dropped_with_a_reason(string json)
    {
        using var doc = JsonDocument.Parse(json);

        Assert.False(SettingsValue.Read(doc.RootElement, out _, out var fault));

        Assert.NotNull(fault);
        Assert.Contains("dropped", fault);
        // The reason must fit on one line, also when the dropped value is an array or an object.
        Assert.DoesNotContain("\n", fault);
    }
}
