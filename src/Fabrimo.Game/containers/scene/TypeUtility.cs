/*
 * Names types as assembly name, space, full name, and searches the loaded assemblies for concrete
 * types.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Questions about the types that are loaded.</summary>
public static class TypeUtility
{
    public static string GenerateManagedReferenceTypeName(Type type) =>
        $"{type.Assembly.GetName().Name} {type.FullName}";

    /// <summary>
    /// Interfaces count as abstract and drop out; searchType itself is included if concrete.
    /// </summary>
    public static IEnumerable<Type> GetAllTypesThatImplement(Type searchType) =>
        AppDomain
            .CurrentDomain.GetAssemblies()
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.IsAbstract && searchType.IsAssignableFrom(type));
}
