namespace Lattice.GameInput;

/// <summary>A component that acts on the game button of the triggerer on its object.</summary>
public interface IGameButtonsListener
{
    void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer);

    void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer);

    void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer);
}
