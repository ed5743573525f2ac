using System.Reflection;
using CrestColours.Platform;
using CrestColours.Shell;

namespace CrestColours.Tests.Shell;

/// <summary>The layers' one-way references: game → engine ← backend, with only the launcher naming the backend.</summary>
public class LayeringTests
{
    static readonly Assembly Game = typeof(GameScenes).Assembly, EngineLayer = typeof(Engine).Assembly;

    [Fact]
    public void Neither_the_game_nor_the_engine_references_the_backend_and_the_engine_not_the_game()
    {
        string[] Names(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name!).ToArray();
        Assert.DoesNotContain(Names(Game), n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(Names(EngineLayer), n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(Game.GetName().Name, Names(EngineLayer));
    }

    // words only the colouring book uses; the engine speaks of scenes, textures, cells of a grid and pictures of a gallery
    static readonly string[] GameWords =
        ["Category", "Categories", "Voxel", "Emblem", "Club", "Football", "Catalogue", "MyWork", "SpecialEvent", "Hint", "Bucket", "Palette", "Colouring"];

    [Fact]
    public void The_engine_names_no_concept_of_the_game()
    {
        var gameTypes = Game.GetTypes().Where(t => t.IsPublic).Select(t => t.Name).ToHashSet();
        var found = new List<string>();
        foreach (var type in EngineLayer.GetTypes().Where(t => !t.Name.StartsWith('<')))
        {
            if (gameTypes.Contains(type.Name) || GameWords.Any(w => type.FullName!.Contains(w, StringComparison.Ordinal))) found.Add(type.FullName!);
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var member in type.GetMembers(all).Where(m => !m.Name.Contains('<')))
                if (GameWords.Any(w => member.Name.Contains(w, StringComparison.Ordinal)) && !IsEngineOwn(type, member)) found.Add(type.Name + "." + member.Name);
        }
        Assert.Empty(found);
    }

    // a particle system's colours are its own palette, not the colouring screen's
    static bool IsEngineOwn(Type type, MemberInfo member) => type.Name == "ParticleSystem" && member.Name.Contains("Palette", StringComparison.Ordinal);
}
