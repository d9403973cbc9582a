/*
 * Checks how a CharacterSkin is dressed, from saved choices, from a preset or from another skin,
 * and how the model then moves. Tests that need a player spawn one through SpawnPlayer, whose
 * callback edits the save before the skin reads it; the others take a bare skin from NewSkin. What
 * is worn is read back with Shown, from the active flag of the accessory's object. LoadDefaultSkin
 * puts a new skin on the player, so a test must fetch player.characterSkin again after calling it.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.world;

public sealed class CharacterSkinTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;

    private GameDatas m_datas = null!;

    /// <summary>
    /// Stores the choice as the position of the named item in its kind's list. A name that is not
    /// in the list is stored as -1, the result of FindIndex when nothing matches.
    /// </summary>
    private static void Equip(GameDatas datas, UnlockableContentType type, string name)
    {
        UnlockableContent[] contents = datas.assets.unlockableContentInfoArray[(int)type].unlockableContentArray;
        datas.unlockableContentDataArray[(int)type].currentUnlockableContentID = Array.FindIndex(contents, c => c.displayName == name);
    }

    private static bool Shown(CharacterSkin skin, UnlockableContentType type, string name)
    {
        // A null slot or accessory throws here rather than counting as hidden, so an assertion
        // that something is not shown cannot pass on a misspelt name.
        SkinAccessory accessory = skin.GetSlot(type)!.Find(name)!;
        return accessory.accessoryObject!.activeSelf;
    }

    private PlayerCharacter SpawnPlayer(Action<GameDatas>? beforeInitialize = null)
    {
        StartEngine();
        // The saved data is put in place before the spawn, as the player dresses its skin from it.
        m_datas = data.DataFixtures.ShippedDatas(beforeInitialize);
        return WorldFixture.SpawnPlayer(host, new TestTilemap(new Vector2Int(0, 0)));
    }

    /// <summary>A dressed skin that is not the player's, woken under <paramref name="parent"/> (or the scene).</summary>
    private CharacterSkin NewSkin(Action<CharacterSkin>? beforeWaking = null)
    {
        // Runs again for a test's second skin, so starting the engine and registering the
        // templates must both stand being repeated.
        StartEngine();
        PlayerTemplates.Register();
        var holder = new GameObject("Holder");
        // Under an inactive parent the instantiated skin does not wake, which gives the callback
        // time to change its slots; activating the holder then wakes it.
        holder.SetActive(false);
        CharacterSkin skin = Engine.Object.Instantiate(Templates.Get<CharacterSkin>(PlayerTemplates.DefaultSkin)!, holder.transform);
        beforeWaking?.Invoke(skin);
        holder.SetActive(true);
        return skin;
    }

    [Fact]
    public void The_first_load_ever_unlocks_and_wears_the_defaults_and_a_later_load_wears_the_saved_choice()
    {
        PlayerCharacter player = SpawnPlayer();
        CharacterSkin skin = player.characterSkin!;

        Assert.True(m_datas.characterDefaultSkinsUnlocked);
        Assert.True(skin.isPlayerSkin);
        Assert.True(Shown(skin, UnlockableContentType.HAIR, "Short"));
        Assert.True(Shown(skin, UnlockableContentType.SHIRT, "Tee"));
        Assert.False(Shown(skin, UnlockableContentType.HAT, "Cap"));
        Assert.Equal(SkinAccessory.NoneName, skin.GetSlot(UnlockableContentType.HAT)!.currentUnlockedAccessory);

        Equip(m_datas, UnlockableContentType.HAIR, "Afro");
        Equip(m_datas, UnlockableContentType.SHIRT, "Hoodie");
        player.LoadDefaultSkin();
        CharacterSkin reloaded = player.characterSkin!;

        // Inactive children are searched too, so an old skin that was only switched off would be
        // counted.
        Assert.Single(player.GetComponentsInChildren<CharacterSkin>(true));
        Assert.True(Shown(reloaded, UnlockableContentType.HAIR, "Afro"));
        Assert.False(Shown(reloaded, UnlockableContentType.HAIR, "Short"));
        Assert.True(Shown(reloaded, UnlockableContentType.SHIRT, "Hoodie"));
        // The player and its event callback must both point at the new skin's animator, as the old
        // one went with the old skin.
        Assert.Equal(reloaded.animator, player.animator);
        Assert.Equal(reloaded.animator, player.animationEventCallback!.animator);
    }

    [Fact]
    public void A_saved_hat_hides_the_hair_and_taking_it_off_shows_the_equipped_hair_again()
    {
        PlayerCharacter player = SpawnPlayer(datas =>
        {
            // Marks the defaults as already handed out, so this load is not the first ever and
            // wears the saved hat.
            datas.characterDefaultSkinsUnlocked = true;
            Equip(datas, UnlockableContentType.HAT, "Beanie");
        });
        CharacterSkin skin = player.characterSkin!;
        Assert.True(Shown(skin, UnlockableContentType.HAT, "Beanie"));
        Assert.False(Shown(skin, UnlockableContentType.HAIR, "Short"));

        // Read while the beanie is still the saved choice, because ChangeAccessory takes the name
        // of the item to remove as well as the one to put on.
        string? old = skin.GetEquippedCurrentAccessory(UnlockableContentType.HAT);
        Equip(m_datas, UnlockableContentType.HAT, SkinAccessory.NoneName);
        skin.ChangeAccessory(UnlockableContentType.HAT, old, SkinAccessory.NoneName);

        Assert.False(Shown(skin, UnlockableContentType.HAT, "Beanie"));
        Assert.True(Shown(skin, UnlockableContentType.HAIR, "Short"));
    }

    [Fact]
    public void A_hat_hides_the_hair_whatever_the_slot_order()
    {
        CharacterSkin skin = NewSkin(s =>
        {
            // Hat slot before the hair slot.
            int hair = s.accessorySlots.FindIndex(slot => slot.accessoryType == UnlockableContentType.HAIR);
            SkinAccessorySlot hairSlot = s.accessorySlots[hair];
            // Removed and added at the end, the hair slot comes after the hat. Code that hid the
            // hair only on reaching the hat would show it again here.
            s.accessorySlots.RemoveAt(hair);
            s.accessorySlots.Add(hairSlot);
        });

        skin.LoadFromSkinPreset(SkinPreset.Create("Trainer",
            new SkinPresetDescriptor(UnlockableContentType.HAT, "Crown"),
            new SkinPresetDescriptor(UnlockableContentType.HAIR, "Mohawk")));

        Assert.True(Shown(skin, UnlockableContentType.HAT, "Crown"));
        Assert.False(Shown(skin, UnlockableContentType.HAIR, "Mohawk"));
        Assert.False(Shown(skin, UnlockableContentType.HAIR, "Short"));

        // Changing the hair under a hat keeps it hidden.
        skin.ChangeAccessory(UnlockableContentType.HAIR, "Mohawk", "Spiky");
        Assert.False(Shown(skin, UnlockableContentType.HAIR, "Spiky"));
    }

    [Fact]
    public void A_preset_dresses_a_skin_and_copying_that_skin_dresses_another_alike()
    {
        CharacterSkin trainer = NewSkin();
        trainer.LoadFromSkinPreset(SkinPreset.Create("Diver",
            new SkinPresetDescriptor(UnlockableContentType.SHOES, "Flippers"),
            new SkinPresetDescriptor(UnlockableContentType.GLASSES, "Visor"),
            new SkinPresetDescriptor(UnlockableContentType.SKIN_TYPE, "Tone 4")));

        Assert.True(Shown(trainer, UnlockableContentType.SHOES, "Flippers"));
        Assert.False(Shown(trainer, UnlockableContentType.SHOES, "Sneakers"));
        Assert.True(Shown(trainer, UnlockableContentType.GLASSES, "Visor"));
        // The preset names no hair, so the slot keeps what the template wore.
        Assert.True(Shown(trainer, UnlockableContentType.HAIR, "Short"));
        MeshRenderer face = trainer.GetComponentsInChildren<MeshRenderer>(true).First(r => r.name == "Face");
        // Tone names count from 1 and the array from 0, so "Tone 4" is Tones[3].
        Assert.Equal(CharacterLooks.Tones[3], face.sharedMaterial!.color);
        // activeInHierarchy also needs every parent to be active, so a part under a hidden object
        // fails.
        Assert.All(trainer.GetComponentsInChildren<SkinAccessoryParts>(true).First(p => p.name == "Flippers").parts, part => Assert.True(part.activeInHierarchy));

        CharacterSkin copy = NewSkin();
        copy.LoadFromAnotherSkin(trainer);
        foreach (SkinAccessorySlot slot in trainer.accessorySlots)
            Assert.Equal(slot.currentUnlockedAccessory, copy.GetSlot(slot.accessoryType)!.currentUnlockedAccessory);
    }

    [Fact]
    public void A_stale_accessory_from_an_old_save_or_preset_is_skipped_with_a_warning()
    {
        PlayerCharacter player = SpawnPlayer(datas =>
        {
            datas.characterDefaultSkinsUnlocked = true;
            // Used as an index with no hat behind it; the hair equipped next must still load.
            datas.unlockableContentDataArray[(int)UnlockableContentType.HAT].currentUnlockableContentID = 99;
            Equip(datas, UnlockableContentType.HAIR, "Mohawk");
        });
        CharacterSkin skin = player.characterSkin!;

        Assert.True(Shown(skin, UnlockableContentType.HAIR, "Mohawk"));
        Assert.Contains(log.warnings, w => w.Contains("HAT", StringComparison.Ordinal));

        skin.isPlayerSkin = false;
        // The usable glasses come last, behind an unknown hat and a kind cast from a bare number,
        // which C# does not check. They appear only if loading goes on past both.
        skin.LoadFromSkinPreset(SkinPreset.Create("Old",
            new SkinPresetDescriptor(UnlockableContentType.HAT, "Top Hat"),
            new SkinPresetDescriptor((UnlockableContentType)42, "Cape"),
            new SkinPresetDescriptor(UnlockableContentType.GLASSES, "Round")));

        Assert.True(Shown(skin, UnlockableContentType.GLASSES, "Round"));
        Assert.Contains(log.warnings, w => w.Contains("Top Hat", StringComparison.Ordinal));
        Assert.Contains(log.warnings, w => w.Contains("Cape", StringComparison.Ordinal));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_body_parts_are_found_by_name_and_carried_objects_follow_the_new_skins_hand()
    {
        PlayerCharacter player = SpawnPlayer();
        CharacterSkin skin = player.characterSkin!;
        // Each bone carries the name of its enum member, so renaming a member or a bone alone
        // breaks the match.
        foreach (CharacterSkin.CharacterBodyPart part in Enum.GetValues<CharacterSkin.CharacterBodyPart>())
            Assert.Equal(part.ToString(), skin.GetTransform(part)!.name);

        var carried = new GameObject("Crate");
        ParentConstraint constraint = carried.AddComponent<ParentConstraint>();
        // The source starts with no transform; the reload must fill in the hand and leave the
        // weight of 0.5 as it is.
        constraint.AddSource(new ConstraintSource(null, 0.5f));
        CharacterConstraints constraints = player.GetComponent<CharacterConstraints>()!;
        constraints.m_characterConstraintList.Add(new CharacterConstraint { parentConstraint = constraint, characterBodyPart = CharacterSkin.CharacterBodyPart.RightHand });

        player.LoadDefaultSkin();

        Assert.Equal(player.characterSkin!.GetTransform(CharacterSkin.CharacterBodyPart.RightHand), constraint.GetSource(0).sourceTransform);
        Assert.Equal(0.5f, constraint.GetSource(0).weight);
        Assert.True(constraint.constraintActive);
    }

    [Fact]
    public void The_model_strides_while_walking_throws_for_a_capture_and_crouches_to_ride()
    {
        PlayerCharacter player = SpawnPlayer();
        ProceduralCharacterPose pose = player.characterSkin!.GetComponent<ProceduralCharacterPose>()!;
        Transform leftLeg = pose.leftUpperLeg!;
        Quaternion rest = leftLeg.localRotation;

        input.KeyDown(KeyCode.W);
        host.RunFor(0.6f, Frame);
        // Measured while W is still held, before the leg can return to rest.
        float swing = Quaternion.Angle(rest, leftLeg.localRotation);
        input.KeyUp(KeyCode.W);
        Assert.True(swing > 5f, $"the leg swings ({swing}°)");

        player.AddMimletToCaptureBuffer(m_datas.assets.mimletFamilyInfosList[0].familyMemberList[0], 1);
        host.StepFrames(20, Frame);
        Assert.True(player.animator!.GetCurrentAnimatorStateInfo(0).IsName(ProceduralCharacterPose.CaptureState));
        // Euler angles read back between 0 and 360, so an arm pitched to -60° shows as 300.
        Assert.True(pose.leftUpperArm!.localEulerAngles.x > 180f, "arms raised for the throw");
        host.RunFor(CharacterAnimatorBuilder.CaptureLength + 0.5f, Frame);
        Assert.True(player.animator.GetCurrentAnimatorStateInfo(0).IsName(ProceduralCharacterPose.LocomotionState));

        // Taken after the throw has ended, so that the drop measured below comes from riding
        // alone.
        float standing = pose.hips!.localPosition.y;
        player.isRiding = true;
        host.RunFor(0.5f, Frame);
        Assert.True(pose.hips.localPosition.y < standing - 0.1f, "crouched on the board");
        Assert.True(player.Movement().maxSpeed > m_datas.config.game.maxPlayerSpeed, "rides faster than it walks");
    }

    [Fact]
    public void Inverse_kinematics_places_the_hands_on_their_goals_while_on()
    {
        PlayerCharacter player = SpawnPlayer();
        CharacterSkin skin = player.characterSkin!;
        var goal = new GameObject("HandGoal");
        goal.transform.position = player.transform.position + new Vector3(0.5f, 1.3f, 0.4f);
        skin.rightHandTarget = goal.transform;
        skin.handIkPercent = 1f;
        skin.hasIK = true;

        host.StepFrames(2, Frame);

        Transform hand = skin.GetTransform(CharacterSkin.CharacterBodyPart.RightHand)!;
        Assert.True((hand.position - goal.transform.position).magnitude < 0.01f, $"hand at {hand.position}, goal {goal.transform.position}, weight {player.animator!.GetIKPositionWeight(AvatarIKGoal.RightHand)} bone {player.animator.GetBoneTransform(HumanBodyBones.RightHand)?.name}");

        skin.hasIK = false;
        skin.rightHandTarget = null;
        host.StepFrames(2, Frame);
        // This works only because the posed hand rests more than 0.1 from the goal; a goal placed
        // next to it would fail the check.
        Assert.True((hand.position - goal.transform.position).magnitude > 0.1f, "back to the pose");
    }
}
