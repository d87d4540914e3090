using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Hosting;

/// <summary>The standalone server's console log, its levels from the "Logging" section.</summary>
public static class ServerLogging
{
    public static void Configure(ILoggingBuilder logging, IConfiguration configuration, ServerLogFormat format)
    {
        logging.AddConfiguration(configuration.GetSection("Logging"));
        // The host logs a failed start with its whole stack trace; the server says why in one line instead.
        logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        if (format == ServerLogFormat.Json)
        {
            logging.AddJsonConsole(console =>
            {
                console.UseUtcTimestamp = true;
                console.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
                // Control characters and quotes are still escaped; ">" and Chinese text stay readable.
                console.JsonWriterOptions = new JsonWriterOptions
                {
                    Indented = false,
                    Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
                };
            });
            return;
        }
        logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
        });
    }
}
