using System.Text;

namespace Engine.Platform;

/// <summary>A string value kept as UTF-8 bytes in a buffer of its own, so that storing its next value allocates nothing.</summary>
internal sealed class SettingsText
{
    private byte[] bytes = [];
    private int length;
    private string? decoded;

    public ReadOnlySpan<byte> Utf8 => bytes.AsSpan(0, length);

    public void Set(ReadOnlySpan<byte> utf8)
    {
        // Room to spare, so that a number gaining a digit (the gold passing 100) still fits.
        if (utf8.Length > bytes.Length) bytes = new byte[Math.Max(32, utf8.Length * 2)];
        utf8.CopyTo(bytes);
        length = utf8.Length;
        decoded = null;
    }

    // Read far less often than written (a record is loaded once and saved on every change), so decoded on demand.
    public override string ToString() => decoded ??= Encoding.UTF8.GetString(Utf8);
}
