using System.Globalization;
using System.IO;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>
/// Loads damaged copies of a save one after another through the game's own load, as the menu and the pause window
/// do: the list of saves is read again, the save is loaded (and, if it is seen to be damaged, loaded anyway, as a
/// player may choose), and the loading screen is waited out into the factory. Before each copy it prints
/// <c>begin N</c>, and after it <c>end N</c> with what came of it, so that whoever watches can tell a copy that
/// crashed the process or never ended.
/// </summary>
public sealed class DamagedLoads : ChildCommand
{
    public const string SaveName = "Damaged";

    public override string Name => "damaged-loads";

    public override int Run(string[] args)
    {
        var (folder, source, seed, first, count) = (
            args[0],
            args[1],
            int.Parse(args[2], CultureInfo.InvariantCulture),
            int.Parse(args[3], CultureInfo.InvariantCulture),
            int.Parse(args[4], CultureInfo.InvariantCulture)
        );
        var (frame, meta) = (File.ReadAllBytes(source), File.ReadAllBytes(source + ".meta"));
        var tree = Lz4Frame.Unwrap(frame);
        var sum = SaveChecksum.Of(frame, meta);

        using var stage = new Stage(folder);
        stage.TolerateErrors();
        // Each unknown type code is a line on the error stream.
        Console.SetError(TextWriter.Null);
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        Console.WriteLine("ready");

        for (var number = first; number < first + count; number++)
        {
            var damaged = SaveDamage.Make(seed, number, frame, tree, meta);
            var path = LocalSaves.PathOf(SaveName);
            File.WriteAllBytes(path, damaged.Data);
            File.WriteAllBytes(LocalSaves.MetaPathOf(SaveName), damaged.Meta);
            File.WriteAllBytes(path + SaveChecksum.Extension, sum);
            Console.WriteLine($"begin {number}");
            var (warned, outcome) = Load(stage);
            Console.WriteLine(
                $"end {number} {damaged.Part} {damaged.Kind} {(warned ? "warned" : "quiet")} {outcome} {Environment.WorkingSet >> 20}"
            );
        }
        return 0;
    }

    /// <summary>Whether the player was warned of damage, and how the load ended: unlisted, refused, whole or incomplete.</summary>
    private static (bool Warned, string Outcome) Load(Stage stage)
    {
        var listed = false;
        QVSavegameManager.LoadMetaData(_ => listed = true);
        Until(stage, () => listed);
        if (QVSavegameManager.GetMetaDataForSaveName(SaveName) is not { } meta)
            return (false, "unlisted");

        var read = Read(stage, meta, despiteDamage: false);
        var warned = !read && SaveSystem.LastLoadAppearsDamaged;
        if (warned)
            read = Read(stage, meta, despiteDamage: true);
        if (!read)
            return (warned, "refused");

        Until(stage, () => LoadSceneUI.ReadyToStart || LoadSceneUI.Current?.errorScreen?.IsVisible == true);
        var whole = LoadSceneUI.ReadyToStart && SaveSystem.LoadSuccessful;
        if (!LoadSceneUI.ReadyToStart)
            LoadSceneUI.Current!.Continue();
        stage.Player.PressKey(KeyCode.Return);
        Until(stage, () => LoadSceneUI.LoadFinished && Level.Stands);
        return (warned, whole ? "whole" : "incomplete");
    }

    private static bool Read(Stage stage, QVSaveFileMetaData meta, bool despiteDamage)
    {
        bool? read = null;
        SaveSystem.Load(meta, success => read = success, despiteDamage);
        Until(stage, () => read.HasValue);
        return read!.Value;
    }

    // No limit of its own: whoever watches the process decides when a load has taken too long.
    private static void Until(Stage stage, Func<bool> condition)
    {
        while (!condition())
            stage.Step();
    }
}
