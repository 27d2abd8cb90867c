/*
 * Checks how JSON text is turned into an object with public fields and back, and that unreadable
 * text is reported by a false return in one form and by an exception in the other.
 */
using System.Text.Json;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class JsonRecordTests
{
    [Serializable]
    public sealed class Response
    {
        /// <summary>
        /// The field names are the JSON keys and their order here is the order ToJson writes, so
        /// renaming or moving one changes the expected text.
        /// </summary>
        public string country_code = "";
        public string message = "unset";
        public int count;
    }

    [Fact]
    public void Fields_are_read_by_their_exact_names_and_other_keys_are_ignored()
    {
        var r = JsonRecord.FromJson<Response>("{\"country_code\":\"JP\",\"city_name\":\"Tokyo\",\"Message\":\"wrong case\",\"count\":3,\"extra\":{\"a\":[1]}}");

        Assert.Equal("JP", r.country_code);
        Assert.Equal("unset", r.message); // absent under its exact name: keeps its initial value
        Assert.Equal(3, r.count);
        Assert.Equal("{\"country_code\":\"JP\",\"message\":\"unset\",\"count\":3}", JsonRecord.ToJson(r));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("{\"message\":\"cut")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"message\":5}")]
    public void Unreadable_text_is_a_failure_value_in_the_try_form_and_an_exception_otherwise(string json)
    {
        // The rows "[1,2]", "null" and a number for message are valid JSON, yet they fail because
        // they do not fit the record.
        Assert.False(JsonRecord.TryFromJson<Response>(json, out var value, out var error));
        Assert.Null(value);
        Assert.NotEqual("", error);
        // The throwing form is checked only for text that is not blank.
        if (!string.IsNullOrWhiteSpace(json)) Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<Response>(json));
    }
}
