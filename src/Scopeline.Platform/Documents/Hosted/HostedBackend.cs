using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Device;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Identity.Hosted;
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Documents.Hosted;

/// <summary>
/// Chooses the sign-in and document database of a run: the hosted pair when the settings name both a project id
/// and an API key, the embedded pair over the data folder otherwise. A hosted base address that is refused (not
/// https, nor http to a loopback address) leaves the embedded pair and one log line, so a bad settings file never
/// sends tokens in the clear nor stops the game.
/// </summary>
public static class HostedBackend
{
    public static (IDocumentDatabase Documents, IAnonymousSignInService SignIn) Open(string dataFolderPath, PublishingSettings? settings,
        WebRequestLimits? limits = null)
    {
        settings ??= new PublishingSettings();
        if (!string.IsNullOrWhiteSpace(settings.HostedProjectId) && !string.IsNullOrWhiteSpace(settings.HostedApiKey))
        {
            HostedAnonymousSignIn? signIn = null;
            try
            {
                signIn = new HostedAnonymousSignIn(settings.HostedApiKey.Trim(), settings.HostedSignInBaseUrl, settings.HostedTokenBaseUrl,
                    dataFolderPath, limits);
                var documents = new HostedDocumentDatabase(settings.HostedProjectId.Trim(), signIn, settings.HostedDocumentsBaseUrl, limits);
                return (documents, signIn);
            }
            catch (ArgumentException e)
            {
                signIn?.Dispose();
                // The message names the setting, never its value.
                Log.Warning("[Settings] The hosted backend is not used: " + e.Message.Split(" (Parameter")[0]);
            }
        }
        return (SqliteDocumentDatabase.InFolder(dataFolderPath), new LocalAnonymousSignIn(dataFolderPath));
    }
}
