/*
 * Seals and unseals byte arrays through Windows' crypt32 calls. Both directions share one routine,
 * which copies the input and the entropy into unmanaged memory, makes the call, copies the result
 * into a managed array and frees the buffers even when the call fails. Sealing and unsealing must
 * pass the same entropy, so changing it makes everything sealed before unreadable.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Security.Cryptography;

namespace Farebox.Platform;

/// <summary>
/// Windows data protection in the current user's scope: only this user on this machine can unseal,
/// and Windows keeps the key, so no key file exists.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed class DpapiCredentialCipher : ICredentialCipher
{
    /// <summary>
    /// Makes the call fail instead of showing a prompt.
    /// </summary>
    const int UiForbidden = 0x1;

    // Binds the blob to this game, so another program's protected data cannot be passed off as ours.
    static ReadOnlySpan<byte> Entropy => "Farebox credential store 1"u8;

    public byte[] Seal(ReadOnlySpan<byte> plain) => Transform(plain, protect: true);

    public byte[] Unseal(ReadOnlySpan<byte> sealedData) => Transform(sealedData, protect: false);

    static byte[] Transform(ReadOnlySpan<byte> input, bool protect)
    {
        var inputBlob = Blob.CopyOf(input);
        var entropyBlob = Blob.CopyOf(Entropy);
        // Stays zero until a call fills it, which is how the finally block knows whether there is
        // output to free.
        var output = default(Blob);
        try
        {
            bool done = protect
                ? CryptProtectData(ref inputBlob, null, ref entropyBlob, IntPtr.Zero, IntPtr.Zero, UiForbidden, out output)
                : CryptUnprotectData(ref inputBlob, IntPtr.Zero, ref entropyBlob, IntPtr.Zero, IntPtr.Zero, UiForbidden, out output);
            if (!done) throw new CryptographicException(Marshal.GetLastPInvokeError());
            var result = new byte[output.Size];
            Marshal.Copy(output.Data, result, 0, output.Size);
            return result;
        }
        finally
        {
            inputBlob.Free();
            entropyBlob.Free();
            if (output.Data != IntPtr.Zero)
            {
                // After unsealing this buffer holds the plain bytes, so it is wiped before
                // release. Windows allocated it, hence LocalFree and not FreeHGlobal.
                Zero(output);
                LocalFree(output.Data);
            }
        }
    }

    static void Zero(Blob blob)
    {
        for (int i = 0; i < blob.Size; i++) Marshal.WriteByte(blob.Data, i, 0);
    }

    /// <summary>
    /// Passed straight to the native calls, so the order, length before pointer, must stay.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Blob
    {
        public int Size;
        public IntPtr Data;

        public static Blob CopyOf(ReadOnlySpan<byte> bytes)
        {
            // At least one byte is allocated, so empty input still gets a real pointer, with Size
            // 0.
            var blob = new Blob { Size = bytes.Length, Data = Marshal.AllocHGlobal(Math.Max(bytes.Length, 1)) };
            Marshal.Copy(bytes.ToArray(), 0, blob.Data, bytes.Length);
            return blob;
        }

        public readonly void Free()
        {
            Zero(this);
            Marshal.FreeHGlobal(Data);
        }
    }

    [DllImport("crypt32.dll", SetLastError = true, CharSet = CharSet.Unicode)]
    static extern bool CryptProtectData(ref Blob dataIn, string? description, ref Blob entropy,
        IntPtr reserved, IntPtr prompt, int flags, out Blob dataOut);

    [DllImport("crypt32.dll", SetLastError = true, CharSet = CharSet.Unicode)]
    static extern bool CryptUnprotectData(ref Blob dataIn, IntPtr description, ref Blob entropy,
        IntPtr reserved, IntPtr prompt, int flags, out Blob dataOut);

    [DllImport("kernel32.dll")]
    static extern IntPtr LocalFree(IntPtr memory);
}
