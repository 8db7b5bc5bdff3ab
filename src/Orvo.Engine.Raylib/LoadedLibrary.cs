using System.Runtime.InteropServices;

namespace Orvo.Engine.Raylib;

/// <summary>Where a loaded native library sits: its file and the address it was loaded at.</summary>
static class LoadedLibrary
{
    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    static extern int DlAddr(IntPtr address, out DlInfo info);

    /// <summary>The file and load base of the library that holds <paramref name="address"/>.</summary>
    public static bool TryLocate(IntPtr address, out string path, out IntPtr loadBase)
    {
        path = "";
        loadBase = IntPtr.Zero;
        if (DlAddr(address, out var info) == 0 || info.FileName == IntPtr.Zero) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadBase = info.Base;
        return path.Length > 0 && File.Exists(path);
    }
}
