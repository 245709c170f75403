/*
 * Checks the game state that GameManager keeps in one shared instance: its initial values, and
 * which of them ResetVariables puts back when its object becomes active. Both tests work on that
 * same instance, so a value set in one place is seen by whatever reads it next.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Core;

public sealed class GameStateTests
{
    [Fact]
    public void There_is_one_instance_with_the_initial_values()
    {
        var state = GameManager.Instance;
        Assert.Same(state, GameManager.Instance);
        Assert.False(state.gameover || state.timeover || state.win || state.Fade || state.tag);
        Assert.False(state.b_ExitDialogEnable || state.MobileController || state.isReverse);
        Assert.True(state.onetime && state.isVibrate && state.isSound && state.isMusic);
        Assert.Equal(60f, state.timeCounter);
        Assert.Equal(0, state.CountForRateUs);
    }

    [Fact]
    public void The_gameplay_reset_clears_the_outcome_flags_on_creation_and_nothing_else()
    {
        var state = GameManager.Instance;
        state.gameover = state.win = state.timeover = state.Fade = state.MobileController = state.isReverse = true;
        // These three are set away from their initial 60, 0 and true, so a reset that restored too
        // much would show.
        state.timeCounter = 7f;
        state.CountForRateUs = 2;
        state.isMusic = false;

        var registry = new SceneRegistry();
        SceneObject holder = null!;
        registry.Register("g", scene =>
        {
            holder = scene.Add(new SceneObject("reset"));
            // Switched off before the component is added, so loading the scene does not run the
            // reset. The check that win is still true proves it, and SetActive(true) then triggers
            // it.
            holder.SetActive(false);
            holder.AddComponent<ResetVariables>();
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("g");
        Assert.True(state.win);

        holder.SetActive(true);

        Assert.False(state.gameover || state.win || state.timeover || state.Fade || state.MobileController || state.isReverse);
        Assert.Equal(7f, state.timeCounter);
        Assert.Equal(2, state.CountForRateUs);
        Assert.False(state.isMusic);
        Assert.Same(state, GameManager.Instance);
    }
}
