/*
 * Checks how the data folder is chosen: an absolute XDG data path wins, while a null, empty or
 * relative one falls back to .local/share under the home folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/pat", "/data/xdg/joyride-park")]
    [InlineData(null, "/home/pat", "/home/pat/.local/share/joyride-park")]
    [InlineData("", "/home/pat", "/home/pat/.local/share/joyride-park")]
    [InlineData("relative/data", "/home/pat", "/home/pat/.local/share/joyride-park")]
    public void The_data_folder_follows_xdg_data_home_else_the_home_folder(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(xdgDataHome, home));
    }
}
