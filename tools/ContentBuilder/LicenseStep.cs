/*
 * Collects the licence texts of the asset sources in the folder paths.Licenses. Run is the only
 * way in: it creates the folder, copies texts out of the npm packages and the system's Debian
 * folders, unpacks one that is stored compressed, and writes two more from the constants below. A
 * missing source throws and ends the step, leaving the files written before it. The table in
 * Attribution cites the copied files by the names Run gives them, so a rename has to be made in
 * both places.
 */
using System.IO.Compression;

namespace Fenwold.ContentBuilder;

/// <summary>Copies the licence of every source the assets are made from, with an attribution note.</summary>
public sealed class LicenseStep(BuildPaths paths)
{
    /// <summary>
    /// The folder has to come first, since neither File.Copy nor File.Create makes one. The writes
    /// after it don't depend on each other.
    /// </summary>
    public void Run()
    {
        var dir = paths.Licenses;
        // Does nothing when the folder exists, and old files stay in it: a text dropped from the
        // list below remains until someone deletes it.
        Directory.CreateDirectory(dir);
        // The packages all call their text LICENSE, so each copy carries its package's name; under
        // the bare name the later ones would overwrite the first.
        Copy(Path.Combine(paths.NodeModules, "fluentui-emoji", "LICENSE"), "fluentui-emoji-npm-LICENSE.txt");
        Copy(Path.Combine(paths.NodeModules, "emojibase-data", "LICENSE"), "emojibase-data-LICENSE.txt");
        Copy(Path.Combine(paths.NodeModules, "cldr-annotations-full", "LICENSE"), "cldr-annotations-LICENSE.txt");
        // An absolute path in the Debian layout: the step needs the font package installed on the
        // build machine and throws without it.
        Copy("/usr/share/doc/fonts-comfortaa/copyright", "Comfortaa-copyright.txt");
        // This text is stored gzipped, so it is unpacked instead of copied. Disposing the
        // GZipStream also closes the file opened inside it, and File.Create empties an earlier
        // result before writing.
        using (var gz = new GZipStream(File.OpenRead("/usr/share/doc/fonts-comfortaa/OFL.txt.gz"), CompressionMode.Decompress))
        using (var outFile = File.Create(Path.Combine(dir, "Comfortaa-OFL.txt")))
            gz.CopyTo(outFile);
        // The Droid font's row in Attribution points to two files, this notice and the full Apache
        // text copied next.
        Copy("/usr/share/doc/fonts-droid-fallback/copyright", "DroidSansFallback-copyright.txt");
        Copy("/usr/share/common-licenses/Apache-2.0", "Apache-2.0.txt");
        // These two have no source file to copy. WriteAllText replaces what is there, so edits
        // made by hand in the output folder are lost on the next run.
        File.WriteAllText(Path.Combine(dir, "MicrosoftFluentEmoji-LICENSE.txt"), FluentLicense);
        File.WriteAllText(Path.Combine(dir, "ATTRIBUTION.md"), Attribution);
    }

    /// <summary>
    /// The name is relative to the licence folder. Without overwrite, File.Copy would throw on the
    /// second build because the target is already there.
    /// </summary>
    private void Copy(string from, string name) => File.Copy(from, Path.Combine(paths.Licenses, name), overwrite: true);

    /// <summary>
    /// A raw string: the indent of the closing quotes is cut from each line, so the written text
    /// starts at the left margin. The blank line before the closing quotes gives the file its final
    /// line break.
    /// </summary>
    private const string FluentLicense = """
        MIT License

        Copyright (c) Microsoft Corporation.

        Permission is hereby granted, free of charge, to any person obtaining a copy
        of this software and associated documentation files (the "Software"), to deal
        in the Software without restriction, including without limitation the rights
        to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
        copies of the Software, and to permit persons to whom the Software is
        furnished to do so, subject to the following conditions:

        The above copyright notice and this permission notice shall be included in all
        copies or substantial portions of the Software.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
        IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
        FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
        AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
        LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
        OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
        SOFTWARE.

        """;

    /// <summary>
    /// Indented by the same raw string rule as FluentLicense. The package versions are typed in,
    /// not read from the installed packages, so an upgrade has to be entered here too. The text
    /// also names output paths of the build, which need the same care when an asset moves.
    /// </summary>
    private const string Attribution = """
        # Sources of the generated assets

        | Used for | Source | Licence | File here |
        |---|---|---|---|
        | Thing drawings in the level pictures, emoji on sprites | Fluent Emoji by Microsoft ("modern" colour style), npm package fluentui-emoji 1.3.0 | MIT | MicrosoftFluentEmoji-LICENSE.txt, fluentui-emoji-npm-LICENSE.txt |
        | Emoji groups and English labels | emojibase-data 17.0.0 | MIT | emojibase-data-LICENSE.txt |
        | Localized short names (the answer words) | Unicode CLDR annotations, cldr-annotations-full 48.2.0 | Unicode License v3 | cldr-annotations-LICENSE.txt |
        | Interface font Fonts/Main.ttf, letter images, text on sprites | Comfortaa Bold by Johan Aakerlund (Debian fonts-comfortaa) | SIL Open Font License 1.1 | Comfortaa-OFL.txt, Comfortaa-copyright.txt |
        | Chinese glyph subset Fonts/CJK.ttf | Droid Sans Fallback by Google (Debian fonts-droid-fallback) | Apache 2.0 | DroidSansFallback-copyright.txt, Apache-2.0.txt |
        | Spoken praise words (Sounds/good, great, excellent) | generated with espeak-ng | the program is GPL-3.0; its output carries no licence | |
        | All other sounds, the music, backgrounds and sprite shapes | synthesized and drawn by tools/ContentBuilder | CC BY 4.0, The Fenwold developers | CC-BY-4.0.txt |

        The SVG drawings were rendered with librsvg (rsvg-convert) and composed with SkiaSharp; neither ships with the assets.

        # This project's own work: CC BY 4.0

        The game's code is under the MIT licence (`LICENSE` at the root of the repository). What the content
        builder makes of its own, and the way it puts the sources above together, is licensed under the
        Creative Commons Attribution 4.0 International licence (`CC-BY-4.0.txt`), credit: "The Fenwold
        developers". That covers:

        - `Resources/Sounds/*` except `good.wav`, `great.wav` and `excellent.wav` (espeak-ng output, above):
          the synthesized effects and the music `bgm.ogg`
        - `Resources/UI/**` (sprites, backgrounds, digits), `Resources/<Language>/**` (titles, button faces,
          day labels, language names) and `Resources/Keys/*.png`, as drawings; their letters are Comfortaa
          (OFL, above) and their emoji are Fluent Emoji (MIT, above), which keep their own licences
        - `Data/wordpics/*.webp`, the level pictures, as compositions: backgrounds and layout are ours, the
          drawings in them are Fluent Emoji (MIT)
        - the level content: `Resources/<Language>.json`, `Data/<Language>.xml`, `Resources/Config/PushConfig.json`
          and `Data/PushAsset/**`, as selections and arrangements; the answer words are CLDR short names
          (Unicode License v3) or the reviewed names of `tools/ContentBuilder/names/`
        - `settings.json`, and the icons and screenshots in `packaging/`

        The fonts `Resources/Fonts/Main.ttf` and `CJK.ttf` are subsets of the fonts above and stay under
        their own licences (OFL 1.1 and Apache 2.0).

        """;
}
