/*
 * Flips a byte in one returned key and expects the next call to return a key without that change.
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

public class BuildSettingsTests
{
    [Fact]
    public void The_save_file_key_is_32_bytes_and_every_use_gets_its_own_copy()
    {
        var key = BuildSettings.SaveFileKey();
        Assert.Equal(32, key.Length);
        key[0] ^= 0xFF;
        Assert.NotEqual(key, BuildSettings.SaveFileKey());
    }
}
