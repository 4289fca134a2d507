/*
 * Pins down how JsonRecords turns objects into JSON and back: public fields are the data, and bad
 * text comes back as a false result with an error message. Sample has members for the inclusion
 * rules, while Counter is the plain record used for round trips and failing input.
 */
using System.Text.Json.Serialization;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class JsonRecordsTests
{
    sealed class Sample
    {
        /// <summary>
        /// Declared before alpha, so sorting by name would change the expected text.
        /// </summary>
        public int zeta = 3;
        public string alpha = "a b";
        public int[] list = [1, 2];
        /// <summary>
        /// Left out because a property takes part only when marked, as Shown is.
        /// </summary>
        public int Hidden { get; set; } = 7;
        [JsonInclude] public int Shown { get; set; } = 8;
        [JsonIgnore] public int skipped = 9;
    }

    sealed class Counter
    {
        public int count;
        public string name = "";
    }

    [Fact]
    public void Serialize_writes_fields_in_declared_order_without_white_space()
    {
        Assert.Equal("""{"zeta":3,"alpha":"a b","list":[1,2],"Shown":8}""", JsonRecords.Serialize(new Sample()));
    }

    [Fact]
    public void Round_trip_keeps_every_field()
    {
        var original = new Counter { count = -12, name = "x:y" };
        Assert.True(JsonRecords.TryDeserialize<Counter>(JsonRecords.Serialize(original), out var copy, out string error), error);
        Assert.Equal(-12, copy!.count);
        Assert.Equal("x:y", copy.name);
    }

    /// <summary>
    /// The second value is a fragment the error must contain: "twelve" or 1.5 for an int names the
    /// field "count". The text null is valid JSON but yields no record, so it fails too.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":1,", "")]
    [InlineData("not json", "")]
    [InlineData("[1,2,3]", "")]
    [InlineData("{\"count\":\"twelve\"}", "count")]
    [InlineData("{\"count\":1.5}", "count")]
    [InlineData("null", "null")]
    [InlineData("", "empty")]
    public void Bad_text_gives_an_error_instead_of_throwing(string json, string mentioned)
    {
        Assert.False(JsonRecords.TryDeserialize<Counter>(json, out var value, out string error));
        Assert.Null(value);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Contains(mentioned, error);
    }

    [Fact]
    public void Null_text_gives_an_error()
    {
        Assert.False(JsonRecords.TryDeserialize<Counter>(null, out _, out string error));
        Assert.NotEmpty(error);
    }
}
