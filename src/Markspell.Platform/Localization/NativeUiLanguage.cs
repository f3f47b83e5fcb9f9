using System.Runtime.InteropServices;

namespace Markspell.Platform.Localization;

/// <summary>The user's first preferred UI language as the system itself names it, for the systems that keep it outside the environment.</summary>
internal static partial class NativeUiLanguage
{
    private const uint MuiLanguageName = 0x8;
    private const uint Utf8 = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    /// <summary>The first of the Windows user's preferred UI languages (for example "de-DE"), or null.</summary>
    public static unsafe string? Windows()
    {
        uint count = 0;
        uint length = 0;
        if (!GetUserPreferredUILanguages(MuiLanguageName, &count, null, &length) || length == 0)
        {
            return null;
        }

        // A list of names, each ending in a null character, and the list in one more.
        var names = new char[length];
        fixed (char* buffer = names)
        {
            if (!GetUserPreferredUILanguages(MuiLanguageName, &count, buffer, &length))
            {
                return null;
            }
        }

        var first = new string(names).Split('\0')[0];
        return first.Length > 0 ? first : null;
    }

    /// <summary>The first of the macOS user's preferred languages (for example "de-AT" or "zh-Hant-TW"), or null.</summary>
    public static unsafe string? MacOS()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            if (CFArrayGetCount(languages) == 0)
            {
                return null;
            }

            const int capacity = 128;
            var buffer = stackalloc byte[capacity];
            return CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), buffer, capacity, Utf8)
                ? Marshal.PtrToStringUTF8((IntPtr)buffer)
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, uint* count, char* buffer, uint* length);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(IntPtr text, byte* buffer, nint capacity, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
