/*
 * Plays the game through library, picture and model screens and checks that ProcessState.Reset
 * brings the game assembly's static fields back to their fresh state. Snapshot walks the fields by
 * reflection, Print turns each value into comparable text, and the test compares a snapshot taken
 * before play with one taken after.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using CrestColours.Shell;

namespace CrestColours.Tests.Shell;

public class ProcessStateTests
{
    // every static field of the game, compiler-made caches of lambdas aside, as a comparable print:
    // values by value, collections by size, other objects by identity
    static Dictionary<string, string> Snapshot()
    {
        var prints = new Dictionary<string, string>();
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            // A static field of an open generic type belongs to no concrete type, so reading its
            // value would throw.
            if (type.Name.StartsWith("<>", StringComparison.Ordinal) || type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                prints[type.FullName + "." + field.Name] = Print(field.GetValue(null));
            }
        }
        return prints;
    }

    /// <summary>
    /// The order of arms matters: a primitive array matches before ICollection, so its contents are
    /// compared and not just its length. Identity shows a replaced object but not one changed in
    /// place.
    /// </summary>
    static string Print(object? value) => value switch
    {
        null => "null",
        string or ValueType => value.ToString()!,
        Array { Rank: 1 } a when a.GetType().GetElementType()!.IsPrimitive => string.Join(",", a.Cast<object>()),
        ICollection c => "count " + c.Count,
        _ => value.GetType().Name + " #" + RuntimeHelpers.GetHashCode(value),
    };

    [Fact]
    public void A_game_played_through_its_screens_leaves_nothing_class_wide_after_the_reset()
    {
        // Statics are shared by the whole test process, so earlier tests' leftovers must go before
        // the baseline is taken.
        ProcessState.Reset();
        var fresh = Snapshot();
        using (var game = new GameFixture())
        {
            game.Host.StepUntil(() => game.SceneName == GameScenes.Home && CrestColours.Library.ListManager.instance != null, 120);
            Assert.True(GameScenes.Open(game.Engine, ScreenRequest.Picture(0, 1, ScreenOrigin.Library)));
            game.Host.StepUntil(() => game.Engine.Scenes.FindComponents<PixelArtProject.GameManager>().FirstOrDefault() is { IsPrepared: true }, 240);
            game.Host.StepSeconds(1.5);
            Assert.True(GameScenes.Open(game.Engine, ScreenRequest.Library));
            game.Host.StepUntil(() => game.SceneName == GameScenes.Home && CrestColours.Library.ListManager.instance != null, 240);
            game.Host.StepSeconds(1.5);
            Assert.True(GameScenes.Open(game.Engine, ScreenRequest.Model(1, 0, ScreenOrigin.Library)));
            game.Host.StepUntil(() => VoxelProject.GameManager.Current is { IsLoaded: true }, 600);
            game.Host.StepSeconds(1.5);
        }
        ProcessState.Reset();
        var after = Snapshot();
        var kept = fresh.Where(p => after[p.Key] != p.Value).Select(p => $"{p.Key}: {p.Value} -> {after[p.Key]}").ToList();
        Assert.Empty(kept);
    }
}
