/*
 * Checks which addresses DesktopPlatform.OpenCommand turns into a start command and which it
 * answers with null; the commands are only inspected, and no process is started here.
 */
namespace Quarrix.Desktop.Tests;

public sealed class OpenAddressTests
{
    [Theory]
    [InlineData("https://example.org/app?id=1&x=2")]
    [InlineData("http://example.org/")]
    [InlineData("mailto:maker@example.org?subject=Hi%20there")]
    public void Web_and_mail_addresses_open_through_an_argument_list(string address)
    {
        var psi = Command(address);
        Assert.NotNull(psi);
        // On Windows only the non-null result is checked; the launcher name and the argument list
        // are asserted for the other systems.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(psi!.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
        Assert.Single(psi.ArgumentList);
        // The whole address, "&" included, must arrive as one argument in the form Uri gives it.
        Assert.Equal(new Uri(address).AbsoluteUri, psi.ArgumentList[0]);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("; rm -rf ~")]
    [InlineData("")]
    [InlineData("not an address")]
    public void Anything_else_is_not_opened(string address) => Assert.Null(Command(address));

    private static System.Diagnostics.ProcessStartInfo? Command(string a) => DesktopPlatform.OpenCommand(a);
}
