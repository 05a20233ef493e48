namespace Quillhaven;

/// <summary>What the boot scene offers <see cref="GameManager.LoadGame"/>: the call that goes on with start-up.</summary>
public interface IGameStarter
{
    void StartGame();
}
