/*
 * Checks that ComposeTable.SkipWhile swaps an environment variable for the length of one action
 * and then puts it back. The variable belongs to the whole process, so the test sets it before
 * each case and clears it in a finally block. On systems other than Linux the cases return at
 * once.
 */
using System.Runtime.InteropServices;
using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop.Tests.Hosting;

public sealed partial class ComposeTableTests
{
    // The window's opening sees the empty table; afterwards the process has its own setting again,
    // whether it had none or a table of the player's, and also when the opening throws.
    [Theory]
    [InlineData(null, false)]
    [InlineData("/home/player/.XCompose", false)]
    [InlineData(null, true)]
    [InlineData("/home/player/.XCompose", true)]
    public void TheWindowOpensWithTheEmptyTableAndTheSettingComesBack(string? before, bool throws)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Set(before);
        try
        {
            // This stays null if SkipWhile does not run the action, so the comparison with the
            // empty table also proves that the action ran.
            string? during = null;
            var opening = () => ComposeTable.SkipWhile(() =>
            {
                during = ComposeTable.Current();
                if (throws)
                {
                    throw new InvalidOperationException("the window did not open");
                }
            });
            if (throws)
            {
                Assert.Throws<InvalidOperationException>(opening);
            }
            else
            {
                opening();
            }
            Assert.Equal(ComposeTable.Empty, during);
            Assert.Equal(before, ComposeTable.Current());
        }
        finally
        {
            Set(null);
        }
    }

    /// <summary>
    /// The variable is set through libc because on Unix .NET's Environment.SetEnvironmentVariable
    /// changes only the runtime's own copy, which native code does not see. The final 1 tells
    /// setenv to replace an existing value.
    /// </summary>
    private static void Set(string? value) => _ = value is null ? unsetenv(ComposeTable.Variable) : setenv(ComposeTable.Variable, value, 1);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
