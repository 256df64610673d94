using System;
using System.Runtime.InteropServices;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The entry into the native request-signing library (the setting "velnsig.library", default "velnsig").
/// A missing library or function fails with a clear error.
/// </summary>
public static class NativeDllImport
{
    private delegate IntPtr SignatureHmac(int methodId, int keyId, IntPtr url, uint timestamp, IntPtr data);

    /// <summary>Signs a request; the native result is released after it was read.</summary>
    public static string signature_hmac(int method_id, int key_id, string url, uint timestamp, string data)
    {
        string library = EngineSettings.Get("velnsig.library", "velnsig");
        if (!NativeLibrary.TryLoad(library, out IntPtr handle))
            throw new DllNotFoundException($"The request-signing library \"{library}\" cannot be loaded (setting velnsig.library).");
        if (!NativeLibrary.TryGetExport(handle, "signature_hmac", out IntPtr export))
            throw new EntryPointNotFoundException($"The library \"{library}\" has no function signature_hmac.");
        var sign = Marshal.GetDelegateForFunctionPointer<SignatureHmac>(export);
        IntPtr nativeUrl = Marshal.StringToCoTaskMemUTF8(url ?? "");
        IntPtr nativeData = Marshal.StringToCoTaskMemUTF8(data ?? "");
        IntPtr result = IntPtr.Zero;
        try
        {
            result = sign(method_id, key_id, nativeUrl, timestamp, nativeData);
            return Marshal.PtrToStringUTF8(result) ?? "";
        }
        finally
        {
            Marshal.FreeCoTaskMem(nativeUrl);
            Marshal.FreeCoTaskMem(nativeData);
            // The function returns its text in memory of the C allocator, which this frees on Unix.
            if (result != IntPtr.Zero) Marshal.FreeHGlobal(result);
        }
    }
}
