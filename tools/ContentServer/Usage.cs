namespace Fenwold.ContentServer;

static class Usage
{
    public const string Text =
        "usage: Fenwold.ContentServer serve --root DIR [--port 8085]\n" +
        "  serve    serve DIR as plain static files on http://127.0.0.1:PORT/";
}
