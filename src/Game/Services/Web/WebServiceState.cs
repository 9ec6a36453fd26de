namespace BubbleBloom.Game.Services.Web;

/// <summary>Where the web client stands, as the report shows it.</summary>
public enum WebServiceState
{
    Idle,
    Waiting,
    Done,
    AppInfoFailed,
    PromoteListFailed,
}
