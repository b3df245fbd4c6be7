using System.Runtime.InteropServices;

namespace Deepmaw.Bench.Render;

/// <summary>The C library's environment, which native code reads (.NET's own environment does not reach it).</summary>
internal static partial class NativeEnvironment
{
    /// <summary>setenv(3): 0 on success.</summary>
    public static int Set(string name, string value) => SetEnv(name, value, 1);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
