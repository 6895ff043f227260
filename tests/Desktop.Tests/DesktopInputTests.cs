/*
 * Walks the engine's Key values, leaving out the None and Count markers, to check that each maps
 * to a distinct Raylib key of the same name.
 */
using Engine;
using Raylib_cs;

namespace Desktop.Tests;

public class DesktopInputTests
{
    [Fact]
    public void Every_key_the_game_reads_comes_from_its_own_keyboard_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is Key.None or Key.Count)
            {
                continue;
            }
            var raylib = DesktopInput.RaylibKeyFor(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            // Add returns false for a key already taken.
            Assert.True(seen.Add(raylib), key + " shares its keyboard key");
            Assert.Equal(key.ToString(), raylib.ToString());
        }
    }
}
