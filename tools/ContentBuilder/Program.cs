using Fenwold.ContentBuilder;

// Builds everything under assets/ that is generated. Usage: ContentBuilder <repo root> [levels|things|art|sounds|fonts|promo|list]...
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : Directory.GetCurrentDirectory();
var steps = args.Skip(1).ToHashSet(StringComparer.Ordinal);
if (steps.Count == 0)
    steps = ["levels", "art", "sounds", "fonts", "promo"];
var paths = new BuildPaths(root);
return new Builder(paths).Run(steps);
