/*
 * Climbs from the test binaries to the first folder whose content folder holds
 * castle-ride/tuning.json, so an unrelated folder named content is passed over, and throws when
 * none is found. The search runs again on each use.
 */
namespace Ruddlewick.Tests.Content;

/// <summary>Finds the repository's content folder from the test binaries.</summary>
internal static class ContentPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (System.IO.File.Exists(Path.Combine(candidate, "castle-ride", "tuning.json")))
                    return candidate;
            }
            throw new DirectoryNotFoundException("content folder not found above the test binaries");
        }
    }

    public static string File(string relative) => Path.Combine(Root, relative);
}
