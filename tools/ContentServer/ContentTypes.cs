using Microsoft.AspNetCore.StaticFiles;

namespace Fenwold.ContentServer;

/// <summary>The content types the game's folders hold, on top of the standard table.</summary>
public static class ContentTypes
{
    public static FileExtensionContentTypeProvider Create()
    {
        var provider = new FileExtensionContentTypeProvider();
        provider.Mappings[".webp"] = "image/webp";
        provider.Mappings[".json"] = "application/json";
        provider.Mappings[".xml"] = "application/xml";
        provider.Mappings[".bundle"] = "application/octet-stream";
        return provider;
    }
}
