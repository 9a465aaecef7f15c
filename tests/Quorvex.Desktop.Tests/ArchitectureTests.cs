/*
 * Walks the project files from each listed project through its project references, and fails if
 * one of them names the drawing library as a package or a project. A stack holds the project files
 * still to read and a set holds those already read. The built assembly's own references are
 * checked last.
 */
using System.Reflection;
using System.Xml.Linq;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>Only the backend project may know the drawing library.</summary>
public class ArchitectureTests
{
    [Theory]
    [InlineData("Quorvex.Engine")]
    [InlineData("Quorvex.Game")]
    [InlineData("Quorvex.Client")]
    public void Project_does_not_reference_the_drawing_library(string project)
    {
        var root = Repository.Root();
        var seen = new HashSet<string>();
        var pending = new Stack<string>();
        pending.Push(Path.Combine(root, "src", project, project + ".csproj"));
        while (pending.Count > 0)
        {
            // The full path removes ".." segments, so a project reached by two routes counts as
            // one entry in the set and is read once.
            var path = Path.GetFullPath(pending.Pop());
            if (!seen.Add(path))
            {
                continue;
            }

            var xml = XDocument.Load(path);
            foreach (var package in xml.Descendants("PackageReference"))
            {
                Assert.False(
                    ((string?)package.Attribute("Include") ?? string.Empty).Contains("raylib", StringComparison.OrdinalIgnoreCase),
                    $"{Path.GetFileName(path)} references the drawing library");
            }

            foreach (var reference in xml.Descendants("ProjectReference"))
            {
                var include = (string?)reference.Attribute("Include") ?? string.Empty;
                Assert.DoesNotContain("Raylib", include, StringComparison.OrdinalIgnoreCase);
                // Reference paths are relative to the project that contains them, not to the
                // repository root or the working directory.
                pending.Push(Path.Combine(Path.GetDirectoryName(path)!, include));
            }
        }

        // A library referenced directly as a DLL would appear in neither kind of element above,
        // but it would show among the assembly's references.
        var assembly = Assembly.Load(project);
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name!.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
