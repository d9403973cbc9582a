/*
 * Checks the hoverboard at two levels. The scene tests start the game from a save with a running
 * boost and follow its effects on speed, sound, team and panels, up to the boost's end. The motion
 * tests place only the player, let a Driver component move it by hand, and read the board's tilt,
 * stretch and lean. Both wait until the board has grown to full size before they measure, because
 * riding begins before the visuals have finished scaling.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.world;

/// <summary>The hoverboard in the real main scene: a returning player whose saved hoverboard boost is running.</summary>
public sealed class PlayerVehicleSceneTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;
    private const int Hoverboard = (int)BoostCollectBehaviour.BoostType.Hoverboard;

    /// <summary>
    /// The boost goes into the save file before the game starts, so the ride comes from loading and
    /// not from a pick-up. The waits are ordered: the board is only shown over the game panel, so
    /// that panel has to be current first.
    /// </summary>
    private (PlayerCharacter player, PlayerVehicle vehicle) BootRiding(float boostSeconds)
    {
        SavedDatas save = core.StartScene.ReturningSave();
        save.boostTimerArray = new float[SavedDatas.BoostTimerCount];
        save.boostTimerArray[Hoverboard] = boostSeconds;
        core.StartScene.WriteSave(save);
        PlayerCharacter player = core.StartScene.StartToPlayer(host);
        PlayerVehicle vehicle = player.playerVehicle!;
        Assert.NotNull(vehicle);
        Steps.Until(host, "the game panel is current", () => MainSceneUIManager.Instance!.currentPanel is GamePanel, 600);
        Steps.Until(host, "the board shows under the player", () => vehicle.isRiding && vehicle.vehicleVisuals!.localScale.x > 0.99f, 120);
        return (player, vehicle);
    }

    /// <summary>Holds the key for <paramref name="seconds"/> after a run-up and gives the ground speed over that time.</summary>
    private float WalkSpeed(PlayerCharacter player, KeyCode key, float seconds)
    {
        input.KeyDown(key);
        host.RunFor(0.6f, Frame);
        Vector3 from = player.transform.position;
        host.RunFor(seconds, Frame);
        Vector3 travelled = player.transform.position - from;
        travelled.y = 0f;
        return travelled.magnitude / seconds;
    }

    [Fact]
    public void A_running_boost_puts_the_player_on_the_board_faster_than_walking_until_it_runs_out()
    {
        (PlayerCharacter player, PlayerVehicle vehicle) = BootRiding(3f);
        GameConfig config = ApplicationManager.config;
        CharacterSkin rider = player.characterSkin!;
        Assert.True(rider.hasIK, "the rider's limbs are held by the board");
        Assert.True(player.animator!.GetBool(PlayerCharacter.RidingBool), "the animator rides");
        Assert.True(rider.transform.localPosition.y > 0.3f, $"the rider stands on the deck ({rider.transform.localPosition.y})");

        float riding = WalkSpeed(player, KeyCode.W, 0.5f);
        // Half as fast again as the walking maximum is well beyond any tolerance, so only the
        // board can explain the speed. The thruster and trail checks that follow rely on W still
        // being held.
        Assert.True(riding > config.game.maxPlayerSpeed * 1.5f, $"rides at {riding} u/s (walks at {config.game.maxPlayerSpeed})");
        Assert.True(vehicle.fireParticle!.isEmitting, "the thruster fires while moving");
        Assert.True(vehicle.trail!.emitting, "the trail emits while moving");
        Assert.True(vehicle.fireAudioSource!.isPlaying && vehicle.fireAudioSource.loop, "the thruster's sound loops");
        Assert.Equal("Hoverboard", vehicle.fireAudioSource.clip!.name);
        NavMeshAgent teamAgent = ((Component)player.mimletOwner!.mimletGroup.linkedMimlets[0]).GetComponent<NavMeshAgent>()!;
        // The team has to keep up with its owner, so a member's agent speed is switched with the
        // ride and checked again after it.
        Assert.Equal(Mimlet.TeamRidingSpeed, teamAgent.speed);
        AnimationEventCallback relay = player.animationEventCallback!;
        relay.PlayFootStepEffects();
        // A footstep that plays turns CanPlayFootstep off. Its staying on after the call shows
        // that the rider's step was swallowed, and the same call further down gives the opposite
        // result for a walker.
        Assert.True(relay.CanPlayFootstep, "a rider makes no footfall");
        input.KeyUp(KeyCode.W);
        // Back off the incubator the ride ends at, before its dwell area opens the egg popup.
        input.KeyDown(KeyCode.S);
        host.RunFor(0.25f, Frame);
        input.KeyUp(KeyCode.S);

        Steps.Until(host, "the boost runs out and the board hides", () => !vehicle.isRiding, 6 * 60);
        // isRiding turns false as soon as the ride ends, while the board still needs a moment to
        // shrink.
        host.RunFor(0.3f, Frame);
        Assert.True(vehicle.vehicleVisuals!.localScale.x < 0.01f, "the board shrank away");
        Assert.True(rider.transform.localPosition.y < 0.01f, "the rider is back on the ground");
        Assert.False(vehicle.fireParticle.isEmitting, "no fire off the board");
        Assert.False(vehicle.fireAudioSource.isPlaying, "no thruster sound off the board");
        float walking = WalkSpeed(player, KeyCode.S, 0.5f);
        relay.PlayFootStepEffects();
        Assert.False(relay.CanPlayFootstep, "a walker steps again");
        input.KeyUp(KeyCode.S);
        // The small allowance covers measuring error. Any rest of the riding speed would exceed
        // it, since that was at least one and a half times the maximum.
        Assert.True(walking <= config.game.maxPlayerSpeed + 0.05f, $"walks at {walking} u/s again");
        Assert.Equal(Mimlet.TeamSpeed, teamAgent.speed);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// Showing the board takes a running boost, the game panel without the game-over popup, and the
    /// player's option. Each of these is taken away in turn while the timer keeps running.
    /// </summary>
    [Fact]
    public void Another_panel_or_the_game_over_popup_takes_the_board_away_while_the_boost_keeps_running()
    {
        (PlayerCharacter player, PlayerVehicle vehicle) = BootRiding(600f);
        MainSceneUIManager ui = MainSceneUIManager.Instance!;

        ui.OpenPanel<MonsterCollectionPanel>();
        Steps.Until(host, "the collection hides the board", () => !vehicle.isRiding, 60);
        // Hiding the board must not spend or clear the boost, or there would be nothing to come
        // back to on the game panel.
        Assert.True(ApplicationManager.datas.boostTimerArray[Hoverboard] > 0f, "the boost still runs");
        ui.OpenPanel<GamePanel>();
        Steps.Until(host, "back on the game panel the board shows again", () => vehicle.isRiding, 120);

        ui.OpenPopup<GameOverPopup>()!.Init();
        Steps.Until(host, "the game-over popup hides the board", () => !vehicle.isRiding, 60);
        Assert.False(player.isRiding, "the movement walks again");

        // The option is switched off while the popup still hides the board, so closing the popup
        // leaves the option as the only thing that keeps it away.
        ApplicationManager.datas.rideHoverboard = false;
        ui.CloseActivePopup(true);
        host.RunFor(1f, Frame);
        Assert.False(vehicle.isRiding, "with the option off the board stays away");
        ApplicationManager.datas.rideHoverboard = true;
        Steps.Until(host, "the option back on shows the board", () => vehicle.isRiding, 120);
    }
}

/// <summary>
/// The board's motion on the player alone (a main scene holding only the player over the saved game data), with the
/// screens standing in as allowing the ride.
/// </summary>
public sealed class PlayerVehicleMotionTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;

    /// <summary>
    /// Replaces the check on the open panels, which do not exist in this scene. A test can flip the
    /// field in mid-ride to take the board away.
    /// </summary>
    private sealed class AllowRide : IRideScreens
    {
        public bool allowed = true;
        public bool rideAllowed => allowed;
    }

    /// <summary>Moves and turns the player by hand each physics step, before the board measures it.</summary>
    [ExecutionOrder(-1000)]
    private sealed class Driver : MonoBehaviour
    {
        public float speed;
        public float turnRate;

        /// <summary>
        /// Turns first and then moves along the new forward, so the path bends with the turn. The
        /// rotation is multiplied from the left, which makes it a turn about the world's up axis:
        /// 90 degrees a second held for half a second gives 45 degrees.
        /// </summary>
        protected override void FixedUpdate()
        {
            Transform t = transform;
            t.rotation = Quaternion.Euler(0f, turnRate * Time.deltaTime, 0f) * t.rotation;
            t.position += t.forward * (speed * Time.deltaTime);
        }
    }

    private PlayerCharacter m_player = null!;
    private PlayerVehicle m_vehicle = null!;

    /// <summary>
    /// The player template must be registered before it is instantiated, and the ride is allowed
    /// only once the scene stands. The timer of 600 seconds is far longer than any run here, so the
    /// boost cannot end in the middle of a measurement.
    /// </summary>
    private void Boot()
    {
        core.StartScene.StartWithMainScene(host, () =>
        {
            PlayerTemplates.Register();
            m_player = Templates.Instantiate(PlayerTemplates.Player)!.GetComponent<PlayerCharacter>()!;
        });
        RideScreens.screens = new AllowRide();
        ApplicationManager.datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Hoverboard] = 600f;
        m_vehicle = m_player.playerVehicle!;
        Steps.Until(host, "the board shows", () => m_vehicle.isRiding && m_vehicle.vehicleVisuals!.localScale.x > 0.99f, 120);
    }

    /// <summary>
    /// Weight of the mesh's first blend shape: 100 at rest, where the board is squashed, and close
    /// to 0 when it is stretched at full speed.
    /// </summary>
    private float Squash() => m_vehicle.vehicleMesh!.GetBlendShapeWeight(0);

    /// <summary>
    /// Euler angles are read between 0 and 360, so a lean to the negative side appears as a large
    /// number. Anything above 180 is brought back: 325 becomes -35.
    /// </summary>
    private float Lean()
    {
        float z = m_vehicle.vehicleVisuals!.localEulerAngles.z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void Gliding_tips_and_stretches_the_board_and_standing_still_settles_it_back()
    {
        Boot();
        Assert.Equal(100f, Squash(), 1);

        Driver driver = m_player.gameObject.AddComponent<Driver>();
        driver.speed = 10f;
        host.RunFor(1.2f, Frame);
        Assert.Equal(1f, m_vehicle.speedRatio, 2);
        Assert.True(m_vehicle.fireParticle!.isEmitting, "thruster on at full speed");
        Assert.True(Squash() < 5f, $"stretched at speed ({Squash()})");
        float tip = m_vehicle.vehicleVisuals!.localEulerAngles.x;
        // The raw angle is between 0 and 360, so a reading under 355 and over 180 means more than
        // 5 degrees on the negative side. 350, for example, stands for -10.
        Assert.True(tip > 180f && tip < 355f, $"tipped forward ({tip})");
        Vector3 hand = m_vehicle.leftHandIK!.localPosition;
        Assert.True((hand - HoverboardLook.LeftHandFast).magnitude < 0.05f, $"hands swept back ({hand})");

        driver.speed = 0f;
        // The board returns to rest gradually, so two seconds are given before the looser checks
        // on squash, tip and hands. The speed ratio has to be exactly 0.
        host.RunFor(2f, Frame);
        Assert.Equal(0f, m_vehicle.speedRatio);
        Assert.False(m_vehicle.fireParticle.isEmitting, "no fire standing still");
        Assert.False(m_vehicle.trail!.emitting, "no trail standing still");
        Assert.True(Squash() > 99f, $"squashed at rest ({Squash()})");
        Assert.True(Math.Abs(m_vehicle.forwardSpring.value) < 0.5f, $"the tip settles ({m_vehicle.forwardSpring.value})");
        Assert.True((m_vehicle.leftHandIK.localPosition - HoverboardLook.LeftHandRest).magnitude < 0.01f, "hands at rest");
    }

    /// <summary>
    /// Both directions run through the same checks, so a lean with the wrong sign or one that works
    /// to a single side fails.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Turning_leans_the_board_and_the_rider_into_the_turn_and_out_again(float direction)
    {
        Boot();
        Driver driver = m_player.gameObject.AddComponent<Driver>();
        // 90° a second is well past the rate of the largest lean.
        driver.turnRate = 90f * direction;
        host.RunFor(0.5f, Frame);
        float lean = Lean();
        // The lean is capped at 35 degrees however fast the turn is, and the extra 0.01 only
        // absorbs rounding.
        Assert.True(Math.Abs(lean) > 30f && Math.Abs(lean) <= 35.01f, $"leans {lean}°");
        // Turning toward +y (clockwise from above) leans the board with a negative z angle.
        Assert.Equal(-direction, Math.Sign(lean));
        float riderZ = m_player.characterSkin!.transform.localEulerAngles.z;
        // Both angles are raw readings from the same range, so they can be compared without the
        // conversion done in Lean.
        Assert.Equal(m_vehicle.vehicleVisuals!.localEulerAngles.z, riderZ, 2);

        driver.turnRate = 0f;
        host.RunFor(1.5f, Frame);
        Assert.True(Math.Abs(Lean()) < 0.5f, $"straightens out ({Lean()}°)");
    }

    [Fact]
    public void A_new_skin_gets_the_rider_set_up_at_once_and_the_screens_can_take_the_board_away()
    {
        Boot();
        // The skin is replaced while the player is already riding, so the limb targets have to be
        // attached by the skin change itself, as no new ride begins.
        m_player.LoadSkin(Templates.Get<CharacterSkin>(PlayerCharacter.SkinTemplatePrefix + CharacterLooks.All[1].name));
        host.StepFrames(1, Frame);
        CharacterSkin rider = m_player.characterSkin!;
        Assert.True(rider.hasIK, "the new skin rides");
        Assert.Equal(1f, rider.footIkPercent);
        Assert.NotNull(rider.leftFootTarget);

        ((AllowRide)RideScreens.screens!).allowed = false;
        Steps.Until(host, "the board hides", () => !m_vehicle.isRiding, 10);
        // Time for the shrink. The rider must be let go completely as well, with no limb weight
        // and no look target left from the board.
        host.RunFor(0.4f, Frame);
        Assert.False(rider.hasIK);
        Assert.Equal(0f, rider.footIkPercent);
        Assert.Null(rider.headLookTarget);
        Assert.True(m_vehicle.vehicleVisuals!.localScale.x < 0.01f, "the board shrank away");
    }

    /// <summary>
    /// The angle goes from the first direction to the second, clockwise from above being positive.
    /// From +x to +z is a quarter turn the other way, hence -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    public void The_turn_angle_is_signed_around_the_up_axis(float x, float z, float expected)
    {
        // For opposite directions 180 and -180 are the same turn, so only the size is compared
        // there. A zero vector has no direction and has to give 0.
        Assert.Equal(expected, Math.Abs(expected) == 180f ? Math.Abs(PlayerVehicle.SignedTurn(new Vector3(x, 0f, z), Vector3.forward)) : PlayerVehicle.SignedTurn(new Vector3(x, 0f, z), Vector3.forward), 3);
        Assert.Equal(0f, PlayerVehicle.SignedTurn(Vector3.zero, Vector3.forward));
    }
}
