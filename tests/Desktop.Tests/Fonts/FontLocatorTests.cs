/*
 * Tests how FontLocator.LooksLikeFont judges a path by the file's existence, size and first four
 * bytes. Each test writes its files into a temporary folder of its own, which Dispose deletes.
 */
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fonts").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Writes head followed by zeros up to length; head must not be longer than that. The method's
    /// name hides the File class, hence the full System.IO name below.
    /// </summary>
    private string File(string name, byte[] head, int length)
    {
        var bytes = new byte[length];
        head.CopyTo(bytes, 0);
        string path = Path.Combine(folder, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0 }, true)]                          // TrueType outlines
    [InlineData(new byte[] { (byte)'O', (byte)'T', (byte)'T', (byte)'O' }, true)] // OpenType with CFF outlines
    [InlineData(new byte[] { (byte)'t', (byte)'r', (byte)'u', (byte)'e' }, true)] // Apple TrueType
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f' }, false)] // a collection: the loader reads only single fonts
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, false)]
    public void Only_single_truetype_or_opentype_files_pass(byte[] head, bool expected)
    {
        // At 4096 bytes the file is clear of the size check, so the head alone decides.
        Assert.Equal(expected, FontLocator.LooksLikeFont(File("f.ttf", head, 4096), out string reason));
        // The reason is empty exactly when the file is accepted.
        Assert.Equal(expected, reason.Length == 0);
    }

    [Fact]
    public void Missing_and_tiny_files_are_refused_with_a_reason()
    {
        Assert.False(FontLocator.LooksLikeFont(Path.Combine(folder, "none.ttf"), out string missing));
        Assert.Equal("no such file", missing);
        // The head is a valid TrueType one, so only the 200 byte size can cause the refusal.
        Assert.False(FontLocator.LooksLikeFont(File("tiny.ttf", [0, 1, 0, 0], 200), out string tiny));
        Assert.Contains("small", tiny);
        Assert.False(FontLocator.LooksLikeFont(folder, out _));
    }
}
