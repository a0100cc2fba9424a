namespace Bastionfall.Platform.Tests;

/// <summary>A file on a disk that fills: it takes <see cref="Room"/> bytes, then every write fails as a
/// full disk does (after writing what fits), until room is made again.</summary>
public sealed class FullDiskStream(long room) : Stream
{
    public long Room { get; set; } = room;
    public MemoryStream Written { get; } = new();

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // As a disk does: what fits is written, then the write fails.
        int fits = (int)Math.Min(buffer.Length, Room);
        Room -= fits;
        Written.Write(buffer[..fits]);
        if (fits < buffer.Length) throw new IOException("No space left on device");
    }

    public string Text => System.Text.Encoding.UTF8.GetString(Written.ToArray());
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => Written.Length;
    public override long Position { get => Written.Length; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
