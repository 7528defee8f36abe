/// <summary>Marks the object that carries an army's "PlayerSphere"; it has no behaviour of its own.</summary>
public class SphereOnPose : Behaviour { }
