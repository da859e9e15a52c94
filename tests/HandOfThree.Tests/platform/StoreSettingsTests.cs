/*
 * Checks the exact text StoreSettings.Write produces for an id and a token, and that
 * StoreSettings.Load reads the same pair back from a folder.
 */
using System.Text.Json;
using HandOfThree.Platform;

namespace HandOfThree.Tests.Platform;

public class StoreSettingsTests
{
    /// <remarks>Plain values, and ones with what JSON must escape or the serializer escapes to be safe in a page.</remarks>
    [Theory]
    [InlineData("handofthreelocal01", "abcDEF0123456789abcDEF0123456789abcdEF01")]
    [InlineData("quote\"back\\slash/", "<tag>&'é中\n\t\u0001")]
    public void Settings_are_written_as_the_serializer_quotes_them_and_read_back(string id, string token)
    {
        Assert.Equal("{\n  \"clientId\": " + JsonSerializer.Serialize(id) + ",\n  \"clientToken\": " + JsonSerializer.Serialize(token) + "\n}\n", StoreSettings.Write(id, token));
        // The fresh Guid keeps runs side by side out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "hot-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, StoreSettings.FileName), StoreSettings.Write(id, token));
            // Equality of the pair shows that quotes, line breaks and the control character
            // survive both ways.
            Assert.Equal((id, token), StoreSettings.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
