/*
 * Holds the command-line help for serve and publish as one constant, with its line breaks and
 * column alignment written in.
 */
namespace Fenwold.ContentServer;

static class Usage
{
    /// <summary>
    /// Nothing ties this to the parsing: the serve options repeat names ServeCommand passes to
    /// ArgReader, and 8085 is typed out where the code uses ContentHost.DefaultPort, so change them
    /// together.
    /// </summary>
    public const string Text =
        "usage: Fenwold.ContentServer serve --root DIR [--port 8085] [--listen ADDRESS] [--request-log FILE]\n" +
        "       Fenwold.ContentServer publish --root DIR --lang NAME --level N --words \"A B C\"\n" +
        "                 [--picture FILE.png|.webp --marks \"x,y x,y x,y\"] [--left TEXT --right TEXT] [--app-version V]\n" +
        "  serve    serve DIR as plain static files on http://127.0.0.1:PORT/ (another address only with --listen)\n" +
        "  publish  add or update the correction of level N (1 to the last) of a language in DIR;\n" +
        "           a new picture needs --marks: where its three things are, in its pixels from the top left";
}
