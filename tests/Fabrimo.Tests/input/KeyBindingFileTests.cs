/*
 * Checks that a rebound key lives on through the preferences file, on a fully booted game instead
 * of the bare input scene. Saving does not happen at once, so the tests run the stage until the
 * file shows the change and only then restart. Without that wait a restart could read the old
 * bindings.
 */
using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Input;

public sealed class KeyBindingFileTests : EngineTest
{
    [Fact]
    public void A_rebound_action_keeps_its_new_key_after_a_restart_until_the_player_resets()
    {
        Booted.IntoFactory(Stage);
        // Adding a key keeps the ones already bound, so the default M has to go first for K to
        // stand alone.
        KeyBindSystem.ClearKeyBind(KeyBind.Market);
        KeyBindSystem.AddKeyBind(KeyCode.K, KeyBind.Market, addToPersistent: true);
        Assert.Equal([KeyCode.K], KeyBindSystem.GetKeysForBinding(KeyBind.Market));
        Assert.Empty(KeyBindSystem.GetBindingsForKey(KeyCode.M));
        Stage.RunUntil(() =>
            File.Exists(Preferences.FilePath) && File.ReadAllText(Preferences.FilePath).Contains("\"K\"")
        );

        Booted.Restart(Stage);
        Assert.Equal([KeyBind.Market], KeyBindSystem.GetBindingsForKey(KeyCode.K));
        Assert.Empty(KeyBindSystem.GetBindingsForKey(KeyCode.M));
        // An action the player never touched still has its default key after the saved ones are
        // loaded.
        Assert.Equal([KeyCode.P], KeyBindSystem.GetKeysForBinding(KeyBind.Personel));

        KeyBindSystem.ResetToDefault();
        Stage.RunUntil(() => !File.ReadAllText(Preferences.FilePath).Contains("\"K\""));
        Booted.Restart(Stage);
        Assert.Equal([KeyCode.M], KeyBindSystem.GetKeysForBinding(KeyBind.Market));
        Assert.Empty(KeyBindSystem.GetBindingsForKey(KeyCode.K));
    }

    [Fact]
    public void A_damaged_section_of_bindings_leaves_the_game_with_its_own()
    {
        Booted.IntoFactory(Stage);
        KeyBindSystem.AddKeyBind(KeyCode.K, KeyBind.Market, addToPersistent: true);
        Stage.RunUntil(() =>
            File.Exists(Preferences.FilePath) && File.ReadAllText(Preferences.FilePath).Contains("\"K\"")
        );

        var path = Preferences.FilePath;
        // A number stands where the bindings belong, so K is lost and Market is back to M alone,
        // with a warning in the log.
        Booted.Restart(Stage, () => File.WriteAllText(path, "{\"keyBindings\": 5}"));
        Assert.Equal([KeyCode.M], KeyBindSystem.GetKeysForBinding(KeyBind.Market));
        Assert.Contains(Stage.Logged, entry => entry.Kind == LogKind.Warning && entry.Message.Contains("keyBindings"));
    }
}
