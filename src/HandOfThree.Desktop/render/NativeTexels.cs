using System.Runtime.InteropServices;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// A backdrop's decoded texels outside the managed heap. They are handed to the texture in strips and given
/// back to the system the moment the upload ends: in the managed heap the copy stayed resident beside the
/// texture long after, and at the first frame both counted. On Linux the block is a mapping of its own: the
/// C allocator, once a block this big is freed, serves the next ones from its heaps and keeps them after.
/// </summary>
internal sealed unsafe partial class NativeTexels : IDisposable
{
    private const int ProtReadWrite = 0x1 | 0x2;
    private const int MapPrivateAnonymous = 0x02 | 0x20;

    private readonly bool mapped;
    private byte* data;

    public NativeTexels(int length)
    {
        Length = length;
        if (OperatingSystem.IsLinux())
        {
            var at = Map(0, (nuint)length, ProtReadWrite, MapPrivateAnonymous, -1, 0);
            if (at == -1)
            {
                throw new OutOfMemoryException("no room for " + length + " bytes of texels");
            }
            data = (byte*)at;
            mapped = true;
        }
        else
        {
            data = (byte*)NativeMemory.Alloc((nuint)length);
        }
    }

    ~NativeTexels() => Free();

    public int Length { get; }

    public Span<byte> Span => data != null ? new Span<byte>(data, Length) : throw new ObjectDisposedException(nameof(NativeTexels));

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (data == null)
        {
            return;
        }
        if (mapped)
        {
            _ = Unmap((nint)data, (nuint)Length);
        }
        else
        {
            NativeMemory.Free(data);
        }
        data = null;
    }

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial nint Map(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static partial int Unmap(nint address, nuint length);
}
