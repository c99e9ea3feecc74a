using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LibrarySkills.Server.Security;

/// <summary>
/// Argon2id of the reference library (Debian's libargon2-1), computed into a block of memory
/// the caller hands in instead of one the library maps and fills afresh for every hash: the
/// threads of one process that map and unmap 19 MiB each, many times a second, queue up in the
/// kernel over the process's memory map, and the machine idles while they do.
/// </summary>
internal static unsafe partial class Argon2Library
{
    public const uint Version = 0x13;

    private const string Library = "libargon2.so.1";
    private const int Argon2id = 2;
    private const int AllocationError = -22;

    /// <summary>The memory of the hash being computed on this thread, for the library's allocation callback.</summary>
    [ThreadStatic] private static HashMemory? lending;

    /// <summary>Computes the raw hash of <paramref name="password"/> into <paramref name="output"/>.</summary>
    /// <exception cref="CryptographicException">The library refused the parameters.</exception>
    public static void Hash(Span<byte> output, ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt,
        int iterations, int memoryKib, int lanes, HashMemory memory)
    {
        memory.Reserve(BlockBytes(memoryKib, lanes));
        fixed (byte* outputPointer = output)
        fixed (byte* passwordPointer = password)
        fixed (byte* saltPointer = salt)
        {
            var context = new Context
            {
                Out = outputPointer,
                OutLength = (uint)output.Length,
                Password = passwordPointer,
                PasswordLength = (uint)password.Length,
                Salt = saltPointer,
                SaltLength = (uint)salt.Length,
                TimeCost = (uint)iterations,
                MemoryCostKib = (uint)memoryKib,
                Lanes = (uint)lanes,
                Threads = 1, // each hash on its own thread: the hashing threads already fill the machine
                Version = Version,
                Allocate = &Lend,
                Free = &GiveBack,
            };
            lending = memory;
            int result;
            try
            {
                result = argon2_ctx(&context, Argon2id);
            }
            finally
            {
                lending = null;
            }
            if (result != 0)
                throw new System.Security.Cryptography.CryptographicException(
                    $"Argon2id refused the hash ({Marshal.PtrToStringUTF8((nint)argon2_error_message(result))}).");
        }
    }

    /// <summary>The bytes the library asks for: whole 1 KiB blocks, at least 8 a lane, a multiple of 4 lanes.</summary>
    private static long BlockBytes(int memoryKib, int lanes)
    {
        var blocks = Math.Max(memoryKib, 8 * lanes);
        return blocks / (4L * lanes) * 4L * lanes * 1024;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lend(byte** memory, nuint bytes)
    {
        if (lending is not { } block || (ulong)bytes > (ulong)block.Length) return AllocationError;
        *memory = block.Pointer;
        return 0;
    }

    /// <summary>The library has wiped the block by now; it stays with its thread for the next hash.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void GiveBack(byte* memory, nuint bytes)
    {
    }

    [LibraryImport(Library)]
    private static partial int argon2_ctx(Context* context, int type);

    [LibraryImport(Library)]
    private static partial byte* argon2_error_message(int code);

    /// <summary>The library's argon2_context, field for field.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Context
    {
        public byte* Out;
        public uint OutLength;
        public byte* Password;
        public uint PasswordLength;
        public byte* Salt;
        public uint SaltLength;
        public byte* Secret;
        public uint SecretLength;
        public byte* AssociatedData;
        public uint AssociatedDataLength;
        public uint TimeCost;
        public uint MemoryCostKib;
        public uint Lanes;
        public uint Threads;
        public uint Version;
        public delegate* unmanaged[Cdecl]<byte**, nuint, int> Allocate;
        public delegate* unmanaged[Cdecl]<byte*, nuint, void> Free;
        public uint Flags;
    }
}
